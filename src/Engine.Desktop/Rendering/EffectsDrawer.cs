/*
 * Turns a render system's emitters, lines and billboards into quads for one camera. Draw first
 * copies the eye position, the camera's axes and the fog settings into fields, then runs the three
 * drawing methods once per blend mode. Each method takes only the items whose Additive flag
 * matches the pass, and sends its corners through Vertex, which applies the fog. The helpers
 * therefore rely on the fields Draw has just set. The constructor uploads a texture, so raylib's
 * window must be open by then.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using Raylib_cs;

namespace HollowSiege.Engine.Desktop.Rendering;

/// <summary>
/// Draws particles, line ribbons and billboards as camera-facing quads through raylib's
/// immediate batch: alpha-blended ones first, then additive ones, with depth testing on and
/// depth writes off. The default batch shader has no fog, so fog is applied to the vertex
/// colours here (towards the fog colour when blended, towards black when additive).
/// </summary>
internal sealed class EffectsDrawer : IDisposable
{
    private const int Quads = 0x0007;

    private readonly TextureCache textures;
    private readonly Texture2D soft;
    private Vector3 eye, right, up;
    private float fogStart, fogEnd;
    private Vector3 fogColour;
    private bool fog;

    public EffectsDrawer(TextureCache textures)
    {
        this.textures = textures;
        // White fading to transparent white, so the vertex colour alone decides the tint. The
        // image in main memory is only needed until the texture is uploaded.
        Image img = Raylib.GenImageGradientRadial(64, 64, 0.05f, Color.White, new Color(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
    }

    public readonly record struct Counts(int Particles, int Lines, int Billboards);

    public Counts Draw(RenderSystem rs, Camera cam, Vector3 eyePosition, RenderSettings settings)
    {
        // Leaves before the batch is flushed or any render state is touched.
        if (rs.Emitters.Count == 0 && rs.Lines.Count == 0 && rs.Billboards.Count == 0)
        {
            return default;
        }

        eye = eyePosition;
        right = cam.Transform.Right;
        up = cam.Transform.Up;
        fog = settings.FogEnabled;
        fogStart = settings.FogStart;
        // Keeps the divisor in Vertex above zero: start 50 and end 50 give an end of 50.01.
        fogEnd = MathF.Max(settings.FogEnd, settings.FogStart + 0.01f);
        fogColour = settings.FogColour.ToVector3();

        // Batched geometry is drawn with the state in force when it is flushed, so earlier work
        // must go out before depth writes and culling are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var counts = default(Counts);
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            // Arguments are evaluated left to right, so each pass draws emitters, then lines, then
            // billboards.
            counts = Add(counts, DrawEmitters(rs, cam, additive), DrawLines(rs, cam, additive), DrawBillboards(rs, cam, additive));
            Raylib.EndBlendMode();
        }

        // The remaining quads must go out while depth writes and culling are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return counts;
    }

    private static Counts Add(Counts c, int p, int l, int b) => new(c.Particles + p, c.Lines + l, c.Billboards + b);

    private int DrawEmitters(RenderSystem rs, Camera cam, bool additive)
    {
        int drawn = 0;
        IReadOnlyList<ParticleEmitter> list = rs.Emitters;
        for (int e = 0; e < list.Count; e++)
        {
            ParticleEmitter em = list[e];
            // Matching the flag against the pass puts an emitter in exactly one of the two passes,
            // so its particles are not counted twice.
            if (em.Additive != additive || em.ParticleCount == 0 || !cam.DrawsLayer(em.GameObject.Layer))
            {
                continue;
            }

            ReadOnlySpan<Particle> ps = em.Particles;
            Rlgl.CheckRenderBatchLimit(ps.Length * 4);
            Rlgl.SetTexture(soft.Id);
            Rlgl.Begin(Quads);
            for (int i = 0; i < ps.Length; i++)
            {
                float half = em.SizeOf(ps[i]) * 0.5f;
                Quad(ps[i].Position, right * half, up * half, em.ColourOf(ps[i]), additive);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            drawn += ps.Length;
        }

        return drawn;
    }

    private int DrawLines(RenderSystem rs, Camera cam, bool additive)
    {
        int drawn = 0;
        IReadOnlyList<LineRenderer> list = rs.Lines;
        for (int k = 0; k < list.Count; k++)
        {
            LineRenderer line = list[k];
            int n = line.PositionCount;
            if (line.Additive != additive || n < 2 || !cam.DrawsLayer(line.GameObject.Layer))
            {
                continue;
            }

            // n points make n - 1 segments of four vertices, so 5 points ask for 16. Room is made
            // before Begin, because a flush must not fall inside a quad.
            Rlgl.CheckRenderBatchLimit((n - 1) * 4);
            Rlgl.Begin(Quads);
            Vector3 a = line.GetWorldPosition(0);
            for (int i = 1; i < n; i++)
            {
                Vector3 b = line.GetWorldPosition(i);
                // Width and colour run by point index, not by length: with 5 points, segment 2
                // goes from 0.25 to 0.5 however long it is.
                float ta = (float)(i - 1) / (n - 1), tb = (float)i / (n - 1);
                // Perpendicular to both the segment and the direction from its middle to the eye,
                // which turns the ribbon's flat side to the viewer.
                Vector3 side = Vector3.Cross(b - a, eye - ((a + b) * 0.5f));
                float len = side.Length();
                // The cross product vanishes when two points coincide or the segment points
                // straight at the eye. Such a segment has no usable side and is left out, but a
                // still moves on to the next point.
                if (len > 1e-6f)
                {
                    side /= len;
                    float wa = Lerp(line.StartWidth, line.EndWidth, ta) * 0.5f, wb = Lerp(line.StartWidth, line.EndWidth, tb) * 0.5f;
                    Colour ca = Colour.Lerp(line.StartColour, line.EndColour, ta), cb = Colour.Lerp(line.StartColour, line.EndColour, tb);
                    Vertex(a - (side * wa), ca, additive, 0f, 1f);
                    Vertex(a + (side * wa), ca, additive, 0f, 0f);
                    Vertex(b + (side * wb), cb, additive, 1f, 0f);
                    Vertex(b - (side * wb), cb, additive, 1f, 1f);
                }

                a = b;
            }

            Rlgl.End();
            // Counts whole ribbons, not segments.
            drawn++;
        }

        return drawn;
    }

    private int DrawBillboards(RenderSystem rs, Camera cam, bool additive)
    {
        int drawn = 0;
        IReadOnlyList<Billboard> list = rs.Billboards;
        for (int k = 0; k < list.Count; k++)
        {
            Billboard bb = list[k];
            if (bb.Additive != additive || !cam.DrawsLayer(bb.GameObject.Layer))
            {
                continue;
            }

            Vector3 centre = bb.Transform.Position;
            Vector3 s = bb.Transform.LossyScale;
            // The largest axis scales both sides, so uneven scale does not distort the quad and a
            // mirrored axis does not flip it: (-2, 1, 1) gives 2.
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            Vector3 r = right, u = up;
            if (bb.UprightOnly)
            {
                Vector3 toEye = eye - centre;
                toEye.Y = 0f;
                // With the eye directly above or below there is no horizontal direction to turn
                // to, and normalising a zero vector would give NaN corners.
                if (toEye.LengthSquared() < 1e-8f)
                {
                    continue;
                }

                u = Vector3.UnitY;
                r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -toEye));
            }

            Texture2D? tex = textures.Get(bb.TexturePath);
            Rlgl.CheckRenderBatchLimit(4);
            // Falls back from the billboard's own texture to the soft gradient if it asks for a
            // glow, else to raylib's default texture, which shows the plain colour.
            Rlgl.SetTexture(tex?.Id ?? (bb.SoftGlow ? soft.Id : Rlgl.GetTextureIdDefault()));
            Rlgl.Begin(Quads);
            Quad(centre, r * (bb.Size.X * 0.5f * scale), u * (bb.Size.Y * 0.5f * scale), bb.Colour, additive);
            Rlgl.End();
            Rlgl.SetTexture(0);
            drawn++;
        }

        return drawn;
    }

    /// <summary>
    /// Takes half extents, so callers halve their sizes first. The corners run round the edge from
    /// upper left through lower left, with v = 0 at the top.
    /// </summary>
    private void Quad(Vector3 c, Vector3 halfRight, Vector3 halfUp, Colour colour, bool additive)
    {
        Vertex(c - halfRight + halfUp, colour, additive, 0f, 0f);
        Vertex(c - halfRight - halfUp, colour, additive, 0f, 1f);
        Vertex(c + halfRight - halfUp, colour, additive, 1f, 1f);
        Vertex(c + halfRight + halfUp, colour, additive, 1f, 0f);
    }

    private void Vertex(Vector3 p, Colour c, bool additive, float u, float v)
    {
        if (fog)
        {
            // The fog share grows linearly with distance: from 20 to 100, a corner 60 away gets
            // 0.5. A channel of 0.8 then becomes 0.4 when additive, or 0.7 when blended towards
            // 0.6. Alpha is kept.
            float f = Math.Clamp((Vector3.Distance(p, eye) - fogStart) / (fogEnd - fogStart), 0f, 1f);
            c = additive
                ? new Colour(c.R * (1f - f), c.G * (1f - f), c.B * (1f - f), c.A)
                : new Colour(c.R + ((fogColour.X - c.R) * f), c.G + ((fogColour.Y - c.G) * f), c.B + ((fogColour.Z - c.B) * f), c.A);
        }

        (byte r, byte g, byte b, byte a) = c.ToBytes();
        // Vertex3f records the current colour and texture coordinate, so both must be set before
        // it.
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// The texture cache was passed in and is left alone here.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(soft);
}
