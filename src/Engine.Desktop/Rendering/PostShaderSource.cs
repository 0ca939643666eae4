namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 fragment source of the post pass that scales the 3-D image up to the window:
/// colour grading (a tint, saturation and contrast around mid grey) and a vignette that
/// darkens the corners. It runs once per window pixel, so it is kept to a handful of
/// operations.
/// </summary>
internal static class PostShaderSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 uTint;
        uniform float uSaturation;
        uniform float uContrast;
        uniform float uVignette;
        out vec4 finalColor;

        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(grey), c, uSaturation);
            c = (c - 0.5) * uContrast + 0.5;
            c *= uTint;
            vec2 d = fragTexCoord - 0.5;
            c *= 1.0 - uVignette * smoothstep(0.2, 0.75, dot(d, d) * 2.0);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
