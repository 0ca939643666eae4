namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the one lit shader every mesh is drawn with. Lighting runs in
/// linear space: a hemispheric ambient (sky above, ground below), a soft-wrapped
/// directional light, up to <see cref="MaxPointLights"/> windowed point lights with a
/// faint highlight, emissive on top, a soft shoulder instead of hard clipping, then
/// linear distance fog in display space and a one-level dither against banding in dark
/// gradients. Fragments the fog hides completely skip lighting. Textures lie on by the mesh's
/// coordinates or, for materials that ask for it, in world space along the facing axis. Light and ambient uniforms arrive already linear; colours, textures and the
/// fog colour are authored in display space.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 8;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Rotation times scale has the inverse transpose R * S^-1: divide each axis by its
            // squared length instead of inverting a matrix per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 inv = vec3(1.0 / dot(m[0], m[0]), 1.0 / dot(m[1], m[1]), 1.0 / dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal * inv));
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 uEmissive;
        uniform float uUnlit;
        uniform float uWorldUv;
        uniform float uGroundAo;
        uniform vec3 uSunDir;
        uniform vec3 uSunColour;
        uniform vec3 uSkyAmbient;
        uniform vec3 uGroundAmbient;
        uniform int uPointCount;
        uniform vec3 uPointPos[8];
        uniform vec3 uPointColour[8];
        uniform float uPointRange[8];
        uniform vec3 uViewPos;
        uniform vec3 uFogColour;
        uniform vec2 uFogRange;
        out vec4 finalColor;

        // Gamma 2 instead of 2.2: indistinguishable here and far cheaper on software GL.
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toDisplay(vec3 c) { return sqrt(max(c, vec3(0.0))); }
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - vec3(0.8), vec3(0.0));
            return min(c, vec3(0.8)) + over / (vec3(1.0) + over * 5.0);
        }
        float pow32(float x) { x *= x; x *= x; x *= x; x *= x; return x * x; }
        float noise(vec2 p) { return fract(52.9829189 * fract(dot(p, vec2(0.06711056, 0.00583715)))); }

        void main()
        {
            float dist = length(uViewPos - fragPosition);
            float fog = clamp((dist - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-3), 0.0, 1.0);
            vec2 uv = fragTexCoord;
            if (uWorldUv > 0.0)
            {
                vec3 an = abs(fragNormal);
                uv = (an.y > an.x && an.y > an.z ? fragPosition.xz : (an.x > an.z ? fragPosition.zy : fragPosition.xy)) * uWorldUv;
            }
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            if (fog > 0.995)
            {
                // Lost in the fog: no lighting to pay for.
                finalColor = vec4(uFogColour, base.a);
                return;
            }
            vec3 albedo = toLinear(base.rgb);
            vec3 colour;
            if (uUnlit > 0.5)
            {
                colour = albedo + toLinear(uEmissive);
            }
            else
            {
                vec3 n = normalize(fragNormal);
                albedo *= 1.0 - uGroundAo * (1.0 - smoothstep(0.0, 1.1, fragPosition.y)) * (1.0 - abs(n.y));
                vec3 toEye = normalize(uViewPos - fragPosition);
                vec3 light = mix(uGroundAmbient, uSkyAmbient, n.y * 0.5 + 0.5);
                float sun = dot(n, -uSunDir);
                light += uSunColour * max((sun + 0.2) / 1.2, 0.0);
                vec3 highlight = uSunColour * (pow32(max(dot(n, normalize(toEye - uSunDir)), 0.0)) * 0.08 * step(0.0, sun));
                for (int i = 0; i < 8; i++)
                {
                    if (i >= uPointCount) break;
                    vec3 l = uPointPos[i] - fragPosition;
                    float d2 = dot(l, l);
                    float r2 = uPointRange[i] * uPointRange[i];
                    float window = clamp(1.0 - d2 / r2, 0.0, 1.0);
                    float att = window * window / (1.0 + 8.0 * d2 / r2);
                    l *= inversesqrt(max(d2, 1e-6));
                    float ndl = max(dot(n, l), 0.0);
                    light += uPointColour[i] * att * ndl;
                    highlight += uPointColour[i] * (att * pow32(max(dot(n, normalize(l + toEye)), 0.0)) * 0.25 * step(0.0, ndl));
                }
                colour = albedo * light + highlight + toLinear(uEmissive);
            }
            vec3 display = toDisplay(shoulder(colour));
            display = mix(display, uFogColour, fog);
            display += (noise(gl_FragCoord.xy) - 0.5) / 255.0;
            finalColor = vec4(display, base.a);
        }
        """;
}
