namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the lit shader every mesh is drawn with. Lighting runs in linear
/// space: a hemispheric ambient (sky above, ground below), a soft-wrapped directional light,
/// up to <see cref="MaxPointLights"/> windowed point lights with a faint highlight, emissive
/// on top, a soft shoulder instead of hard clipping, then linear distance fog in display
/// space and a one-level dither against banding in dark gradients. Textures lie on by the
/// mesh's coordinates or, for materials that ask for it, in world space along the facing
/// axis. Light and ambient uniforms arrive already linear; colours, textures and the fog
/// colour are authored in display space.
/// <para>Two ways of lighting share that model. Per pixel (<see cref="Vertex"/> or
/// <see cref="InstancedVertex"/> with <see cref="Fragment"/>) for large surfaces, where a
/// lamp's pool of light falls across a single face; per vertex (<see cref="VertexLitVertex"/>
/// or <see cref="VertexLitInstancedVertex"/> with <see cref="VertexLitFragment"/>) for small
/// things — figures, props, debris — whose faces are small against any light's reach, so
/// each pixel pays only for a texture read, a multiply and the fog. On a software
/// rasteriser the per-pixel loop over the lights is most of a frame's cost.</para>
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Point lights per view. The shaders always walk all of them (unused ones are black), so
    /// the loop has a fixed count: the compiler unrolls it and reads each light's uniforms
    /// directly; a loop that stops at the count reads them indirectly, which on a software
    /// rasteriser cost more than the lighting itself.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>Uniforms and functions of the lighting model, shared by the per-pixel fragment and the per-vertex vertex shaders.</summary>
    private const string Lighting = """
        uniform float uUnlit;
        uniform float uGroundAo;
        uniform vec3 uSunDir;
        uniform vec3 uSunColour;
        uniform vec3 uSkyAmbient;
        uniform vec3 uGroundAmbient;
        uniform vec3 uPointPos[4];
        uniform vec3 uPointColour[4];
        uniform float uPointRange[4];
        uniform vec3 uViewPos;
        uniform vec3 uFogColour;
        uniform vec2 uFogRange;

        float pow32(float x) { x *= x; x *= x; x *= x; x *= x; return x * x; }

        float fogAt(vec3 p)
        {
            float dist = length(uViewPos - p);
            return clamp((dist - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-3), 0.0, 1.0);
        }

        // Light falling on a surface at p facing n, split into what the albedo scales (light,
        // corner darkening included) and what is added on top (highlight).
        void lightAt(vec3 p, vec3 n, out vec3 light, out vec3 highlight)
        {
            float ao = 1.0 - uGroundAo * (1.0 - smoothstep(0.0, 1.1, p.y)) * (1.0 - abs(n.y));
            vec3 toEye = normalize(uViewPos - p);
            light = mix(uGroundAmbient, uSkyAmbient, n.y * 0.5 + 0.5);
            float sun = dot(n, -uSunDir);
            light += uSunColour * max((sun + 0.2) / 1.2, 0.0);
            highlight = uSunColour * (pow32(max(dot(n, normalize(toEye - uSunDir)), 0.0)) * 0.08 * step(0.0, sun));
            LAMPS
            light *= ao;
        }

        """;

    /// <summary>The point lights' share of <see cref="Lighting"/>; forms for batches out of every lamp's reach go without it.</summary>
    private const string Lamps = """
        for (int i = 0; i < 4; i++)
            {
                vec3 l = uPointPos[i] - p;
                float d2 = dot(l, l);
                float r2 = uPointRange[i] * uPointRange[i];
                float window = clamp(1.0 - d2 / r2, 0.0, 1.0);
                float att = window * window / (1.0 + 8.0 * d2 / r2);
                l *= inversesqrt(max(d2, 1e-6));
                float ndl = max(dot(n, l), 0.0);
                light += uPointColour[i] * att * ndl;
                highlight += uPointColour[i] * (att * pow32(max(dot(n, normalize(l + toEye)), 0.0)) * 0.25 * step(0.0, ndl));
            }

        """;

    /// <summary>Display-space output shared by both fragment shaders: shoulder, fog and dither.</summary>
    private const string Output = """
        // Gamma 2 instead of 2.2: indistinguishable here and far cheaper on software GL.
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toDisplay(vec3 c) { return sqrt(max(c, vec3(0.0))); }
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - vec3(0.8), vec3(0.0));
            return min(c, vec3(0.8)) + over / (vec3(1.0) + over * 5.0);
        }
        float noise(vec2 p) { return fract(52.9829189 * fract(dot(p, vec2(0.06711056, 0.00583715)))); }
        vec4 present(vec3 colour, float fog, vec3 fogColour, float alpha)
        {
            vec3 display = mix(toDisplay(shoulder(colour)), fogColour, fog);
            display += (noise(gl_FragCoord.xy) - 0.5) / 255.0;
            return vec4(display, alpha);
        }

        """;

    private const string Attributes = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        """;

    /// <summary>World position of the vertex and its world normal, per draw (model and normal matrices).</summary>
    private const string SingleTransform = """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        vec3 worldPosition() { return vec3(matModel * vec4(vertexPosition, 1.0)); }
        vec3 worldNormal() { return normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); }
        vec4 clipPosition(vec3 world) { return mvp * vec4(vertexPosition, 1.0); }

        """;

    /// <summary>The same per instance, from the instance's transform attribute.</summary>
    private const string InstanceTransform = """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        vec3 worldPosition() { return (instanceTransform * vec4(vertexPosition, 1.0)).xyz; }
        vec3 worldNormal()
        {
            // Rotation times scale has the inverse transpose R * S^-1: divide each axis by its
            // squared length instead of inverting a matrix per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 inv = vec3(1.0 / dot(m[0], m[0]), 1.0 / dot(m[1], m[1]), 1.0 / dot(m[2], m[2]));
            return normalize(m * (vertexNormal * inv));
        }
        vec4 clipPosition(vec3 world) { return mvp * vec4(world, 1.0); }

        """;

    private const string PixelLitMain = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = worldPosition();
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = worldNormal();
            gl_Position = clipPosition(fragPosition);
        }
        """;

    private const string VertexLitMain = """
        uniform float uWorldUv;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragHighlight;
        out float fragFog;
        void main()
        {
            vec3 p = worldPosition();
            vec3 n = worldNormal();
            fragTexCoord = vertexTexCoord;
            if (uWorldUv > 0.0)
            {
                // Linear in the position over a flat face, so it interpolates exactly.
                vec3 an = abs(n);
                fragTexCoord = (an.y > an.x && an.y > an.z ? p.xz : (an.x > an.z ? p.zy : p.xy)) * uWorldUv;
            }

            fragColor = vertexColor;
            fragFog = fogAt(p);
            if (uUnlit > 0.5)
            {
                fragLight = vec3(1.0);
                fragHighlight = vec3(0.0);
            }
            else
            {
                lightAt(p, n, fragLight, fragHighlight);
            }

            gl_Position = clipPosition(p);
        }
        """;

    public const string Vertex = Attributes + SingleTransform + PixelLitMain;

    public const string InstancedVertex = Attributes + InstanceTransform + PixelLitMain;

    private const string VertexLitVertexTemplate = Attributes + SingleTransform + Lighting + VertexLitMain;

    private const string VertexLitInstancedVertexTemplate = Attributes + InstanceTransform + Lighting + VertexLitMain;

    /// <summary>Per-vertex lighting, one mesh per call; without the point lights when <paramref name="lamps"/> is false.</summary>
    public static string VertexLitVertex(bool lamps) => WithLamps(VertexLitVertexTemplate, lamps);

    /// <summary>Per-vertex lighting, instanced; without the point lights when <paramref name="lamps"/> is false.</summary>
    public static string VertexLitInstancedVertex(bool lamps) => WithLamps(VertexLitInstancedVertexTemplate, lamps);

    /// <summary>Per-pixel lighting; without the point lights when <paramref name="lamps"/> is false.</summary>
    public static string Fragment(bool lamps) => WithLamps(FragmentTemplate, lamps);

    private static string WithLamps(string source, bool lamps) => source.Replace("LAMPS", lamps ? Lamps : "", StringComparison.Ordinal);

    private const string FragmentTemplate = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 uEmissive;
        uniform float uWorldUv;
        out vec4 finalColor;

        """ + Lighting + Output + """
        void main()
        {
            float fog = fogAt(fragPosition);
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
                vec3 light, highlight;
                lightAt(fragPosition, normalize(fragNormal), light, highlight);
                colour = albedo * light + highlight + toLinear(uEmissive);
            }
            finalColor = present(colour, fog, uFogColour, base.a);
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragHighlight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 uEmissive;
        uniform vec3 uFogColour;
        out vec4 finalColor;

        """ + Output + """
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 colour = toLinear(base.rgb) * fragLight + fragHighlight + toLinear(uEmissive);
            finalColor = present(colour, fragFog, uFogColour, base.a);
        }
        """;
}
