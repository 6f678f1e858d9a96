using System.Numerics;
using System.Text;
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Platform.Desktop.UI;

/// <summary>
/// Draws the UI with Raylib through one vertex stream and one shader (ui.vs/ui.fs). A rounded
/// rectangle, outline, soft shadow, ring or circle is a single quad that carries its own measures;
/// the fragment shader works out each pixel's coverage from its distance to the outline, so edges
/// are anti-aliased over one pixel without multisampling, at any size, rotation or scale. The font
/// atlases and each icon's picture (drawn once per size and colour, its polygons tessellated with a
/// one-pixel alpha fringe) are kept in one <see cref="UiAtlas"/>, so text and icons are quads in the
/// same stream. The stream goes to the GPU in one draw per frame, plus one per clip change and per
/// run of quads from another texture (pictures). Transforms are applied on the CPU as the quads are
/// written; everything is drawn premultiplied. Allocates nothing per frame once every icon and font
/// is in the atlas. Main thread, inside BeginDrawing/EndDrawing.
/// </summary>
internal sealed unsafe class RaylibPainter : IUiPainter, IDisposable
{
    /// <summary>
    /// Pixels over which an edge fades out. Half lies inside the nominal edge and half outside, so
    /// shapes keep their apparent size.
    /// </summary>
    private const float Fringe = 1f;
    /// <summary>
    /// Capacity of each scratch outline. A rounded rectangle needs at most 4 × (24 + 1) = 100
    /// points, and FillRing clamps its steps to stay within it.
    /// </summary>
    private const int MaxPoints = 512;

    /// <summary>Vertices one draw can index with 16-bit indices, whole quads.</summary>
    private const int MaxVertices = 65536;

    /// <summary>Icons drawn larger than this are tessellated each time rather than kept.</summary>
    private const int MaxIconPixels = UiAtlas.ScratchSize - 4;

    /// <summary>Font atlases wider or taller than this are sampled where they are rather than copied into the UI atlas.</summary>
    private const int MaxFontAtlas = 1024;

    // what the fragment shader does with a vertex
    private const float KindPlain = 0f;
    private const float KindShape = 1f;
    private const float KindPremultiplied = 2f;
    private const float KindStraight = 3f;

    /// <summary>A sector's half-angle (sin, cos) that cuts nothing.</summary>
    private static readonly Vector2 Whole = new(0f, -1f);

    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly UiAtlas atlas = new();

    private readonly record struct IconKey(IconId Icon, int Pixels, byte R, byte G, byte B);
    private readonly record struct Place(RectF Rect, int Generation);
    private readonly Dictionary<IconKey, Place> icons = [];
    private readonly Dictionary<int, Place> fontPlaces = [];

    /// <summary>A font atlas's coverage on the CPU, for making pictures of lines.</summary>
    private sealed class FontPixels(byte[] alpha, int width, int height)
    {
        public readonly byte[] Alpha = alpha;
        public readonly int Width = width;
        public readonly int Height = height;
    }

    private readonly Dictionary<int, FontPixels> fontPixels = [];

    /// <summary>A line of text kept as one picture in the atlas: white, premultiplied, tinted as it is drawn.</summary>
    private sealed class LinePicture
    {
        public RectF Place;
        public int Width;
        public int Height;
        public Vector2 Offset;
        public int Version;
        public int Generation;
        public int LastFrame;
    }

    private readonly record struct LineKey(TextLayout Layout, int Line);
    private readonly Dictionary<LineKey, LinePicture> lines = [];
    private readonly List<LineKey> staleLines = [];
    private byte[] lineBuffer = new byte[64 * 64 * 4];
    private int frame;

    /// <summary>Lines wider or taller than this are drawn glyph by glyph.</summary>
    private const int MaxLinePixels = 1024;

    /// <summary>Line pictures not drawn for this many frames are forgotten.</summary>
    private const int KeepFrames = 120;

    // the vertex stream since the last flush, and the dynamic mesh it is drawn with
    private Vector3[] streamPos = new Vector3[16384];
    private Vector2[] streamLocal = new Vector2[16384];
    private Vector3[] streamShape = new Vector3[16384];
    private Vector4[] streamBox = new Vector4[16384];
    private byte[] streamColor = new byte[16384 * 4];
    private int streamCount;
    private Raylib_cs.Mesh streamMesh;
    private int streamCapacity;
    private Material material;
    private bool ready;
    private Texture2D bound;

    // PERF: scratch outlines reused by every polygon
    private readonly Vector2[] a = new Vector2[MaxPoints];
    private readonly Vector2[] normals = new Vector2[MaxPoints];
    private readonly RectF[] clips = new RectF[32];
    private int clipDepth;
    private readonly Matrix3x2[] transforms = new Matrix3x2[32];
    private Matrix3x2 transform = Matrix3x2.Identity;
    private int transformDepth;
    private bool inAtlas;

    private int drawsThisFrame;
    private int verticesThisFrame;

    public RaylibPainter(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Draws of the vertex stream in the last frame (for tests and benchmarks).</summary>
    public int StreamDraws { get; private set; }

    /// <summary>Vertices sent in the last frame.</summary>
    public int Vertices { get; private set; }

    /// <summary>Icon pictures kept in the atlas.</summary>
    public int KeptIcons => icons.Count;

    /// <summary>Keep icons' pictures (on by default); off, every icon is tessellated each time, for comparing.</summary>
    public bool KeepIcons { get; set; } = true;

    /// <summary>Keep lines of text as pictures (on by default); off, every line is drawn glyph by glyph, for comparing.</summary>
    public bool KeepLines { get; set; } = true;

    public void Begin(int width, int height)
    {
        clipDepth = 0;
        transformDepth = 0;
        transform = Matrix3x2.Identity;
        streamCount = 0;
        drawsThisFrame = 0;
        verticesThisFrame = 0;
        EnsureReady();
        bound = atlas.Texture;
        // what Raylib holds goes first; the quads keep no single winding, so culling is off
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void End()
    {
        FlushStream();
        transformDepth = 0;
        transform = Matrix3x2.Identity;
        if (clipDepth > 0)
        {
            clipDepth = 0;
            Raylib.EndScissorMode();
        }
        Rlgl.EnableBackfaceCulling();
        StreamDraws = drawsThisFrame;
        Vertices = verticesThisFrame;
        if (++frame % 60 == 0) ForgetStaleLines();
    }

    private void ForgetStaleLines()
    {
        foreach (var (k, v) in lines)
            if (frame - v.LastFrame > KeepFrames) staleLines.Add(k);
        foreach (var k in staleLines) lines.Remove(k);
        staleLines.Clear();
    }

    public void Dispose()
    {
        if (streamCapacity > 0) Raylib.UnloadMesh(streamMesh);
        streamCapacity = 0;
        if (ready)
        {
            // the textures belong to the atlas, the font library and the texture cache; the shader goes with the material
            material.Maps[0].Texture = default;
            Raylib.UnloadMaterial(material);
            ready = false;
        }
        atlas.Dispose();
        icons.Clear();
        fontPlaces.Clear();
        lines.Clear();
        fontPixels.Clear();
    }

    private void EnsureReady()
    {
        atlas.EnsureReady();
        if (ready) return;
        material = Raylib.LoadMaterialDefault();
        material.Shader = RaylibRenderer.LoadShader("ui");
        ready = true;
    }

    // --- the vertex stream ---

    /// <summary>Room for <paramref name="more"/> vertices, drawing what the stream holds first when a draw's indices would run out.</summary>
    private void EnsureStream(int more)
    {
        if (streamCount + more > MaxVertices) FlushStream();
        if (streamCount + more <= streamPos.Length) return;
        var size = streamPos.Length;
        while (size < streamCount + more) size *= 2;
        Array.Resize(ref streamPos, size);
        Array.Resize(ref streamLocal, size);
        Array.Resize(ref streamShape, size);
        Array.Resize(ref streamBox, size);
        Array.Resize(ref streamColor, size * 4);
    }

    /// <summary>One vertex at <paramref name="p"/> (painter space, transformed here) with its shape's frame and measures.</summary>
    private void Put(Vector2 p, Vector2 local, Vector3 shape, Vector4 box, float blur, UiColor c)
    {
        var q = transformDepth > 0 ? Vector2.Transform(p, transform) : p;
        var i = streamCount++;
        // the blur rides in z: the vertex shader draws everything at depth 0
        streamPos[i] = new Vector3(q, blur);
        streamLocal[i] = local;
        streamShape[i] = shape;
        streamBox[i] = box;
        var ci = i * 4;
        streamColor[ci] = c.R;
        streamColor[ci + 1] = c.G;
        streamColor[ci + 2] = c.B;
        streamColor[ci + 3] = c.A;
    }

    /// <summary>
    /// A shape's quad over <paramref name="area"/> (painter space); each corner's frame coordinate is its
    /// offset from <paramref name="origin"/>, and its colour runs from <paramref name="top"/> at
    /// <paramref name="y0"/> to <paramref name="bottom"/> at <paramref name="y1"/>.
    /// </summary>
    private void ShapeQuad(RectF area, Vector2 origin, Vector3 shape, Vector4 box, float blur, UiColor top, UiColor bottom, float y0, float y1)
    {
        EnsureStream(4);
        var p0 = new Vector2(area.X, area.Y);
        var p1 = new Vector2(area.XMax, area.Y);
        var p2 = new Vector2(area.XMax, area.YMax);
        var p3 = new Vector2(area.X, area.YMax);
        var ct = top == bottom ? top : Gradient(top, bottom, (area.Y - y0) / (y1 - y0));
        var cb = top == bottom ? top : Gradient(top, bottom, (area.YMax - y0) / (y1 - y0));
        Put(p0, p0 - origin, shape, box, blur, ct);
        Put(p1, p1 - origin, shape, box, blur, ct);
        Put(p2, p2 - origin, shape, box, blur, cb);
        Put(p3, p3 - origin, shape, box, blur, cb);
    }

    /// <summary>The gradient's colour at <paramref name="t"/>, carried on a little past either end.</summary>
    private static UiColor Gradient(UiColor top, UiColor bottom, float t)
    {
        static byte Ch(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);
        return new UiColor(Ch(top.R, bottom.R, t), Ch(top.G, bottom.G, t), Ch(top.B, bottom.B, t), Ch(top.A, bottom.A, t));
    }

    /// <summary>
    /// A textured quad over <paramref name="dest"/>: the source rectangle (<paramref name="sx"/>, <paramref name="sy"/>,
    /// <paramref name="sw"/>, <paramref name="sh"/>) in the pixels of the texture bound now.
    /// </summary>
    private void TextureQuad(float kind, float sx, float sy, float sw, float sh, RectF dest, UiColor tint)
    {
        EnsureStream(4);
        var iw = 1f / bound.Width;
        var ih = 1f / bound.Height;
        var u0 = sx * iw;
        var u1 = (sx + sw) * iw;
        var v0 = sy * ih;
        var v1 = (sy + sh) * ih;
        var shape = new Vector3(kind, 0f, 0f);
        var p0 = new Vector2(dest.X, dest.Y);
        var p1 = new Vector2(dest.XMax, dest.Y);
        var p2 = new Vector2(dest.XMax, dest.YMax);
        var p3 = new Vector2(dest.X, dest.YMax);
        Put(p0, new Vector2(u0, v0), shape, default, 0f, tint);
        Put(p1, new Vector2(u1, v0), shape, default, 0f, tint);
        Put(p2, new Vector2(u1, v1), shape, default, 0f, tint);
        Put(p3, new Vector2(u0, v1), shape, default, 0f, tint);
    }

    /// <summary>Makes <paramref name="tex"/> the stream's texture, drawing what came before from the one it replaces.</summary>
    private void Bind(Texture2D tex)
    {
        if (bound.Id == tex.Id) return;
        FlushStream();
        bound = tex;
    }

    /// <summary>Draws what the stream holds, after what Raylib's own batch holds.</summary>
    private void FlushStream()
    {
        if (streamCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        EnsureMesh();
        Raylib.UpdateMeshBuffer(streamMesh, 0, (ReadOnlySpan<Vector3>)streamPos.AsSpan(0, streamCount), 0);
        Raylib.UpdateMeshBuffer(streamMesh, 1, (ReadOnlySpan<Vector2>)streamLocal.AsSpan(0, streamCount), 0);
        Raylib.UpdateMeshBuffer(streamMesh, 2, (ReadOnlySpan<Vector3>)streamShape.AsSpan(0, streamCount), 0);
        Raylib.UpdateMeshBuffer(streamMesh, 3, (ReadOnlySpan<byte>)streamColor.AsSpan(0, streamCount * 4), 0);
        Raylib.UpdateMeshBuffer(streamMesh, 4, (ReadOnlySpan<Vector4>)streamBox.AsSpan(0, streamCount), 0);
        material.Maps[0].Texture = bound;
        var mesh = streamMesh;
        mesh.VertexCount = streamCount;
        mesh.TriangleCount = streamCount / 2;
        // the positions are in window pixels already, the painter's transforms applied
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Raylib.EndBlendMode();
        Rlgl.SetMatrixModelView(modelView);
        verticesThisFrame += streamCount;
        streamCount = 0;
        drawsThisFrame++;
    }

    private void EnsureMesh()
    {
        if (streamCapacity >= streamCount) return;
        if (streamCapacity > 0) Raylib.UnloadMesh(streamMesh);
        var capacity = Math.Min(MaxVertices, Math.Max(streamPos.Length, streamCount));
        streamMesh = new Raylib_cs.Mesh(capacity, capacity / 2);
        streamMesh.AllocVertices();
        streamMesh.AllocTexCoords();
        streamMesh.AllocNormals();
        streamMesh.AllocTangents();
        streamMesh.AllocColors();
        streamMesh.AllocIndices();
        // every four vertices are a quad, over the same indices for good
        QuadIndices.Fill(streamMesh.IndicesAs<ushort>(), capacity / 4);
        Raylib.UploadMesh(ref streamMesh, true);
        streamCapacity = capacity;
    }

    // --- the atlas ---

    /// <summary>
    /// Draws an icon's picture once into the atlas at <paramref name="place"/>: what the stream holds
    /// is drawn first, and the clip and transform are set aside while the picture is made.
    /// </summary>
    private void IconIntoAtlas(IconId icon, RectF place, UiColor color)
    {
        FlushStream();
        var savedBound = bound;
        var savedTransform = transform;
        var savedDepth = transformDepth;
        if (clipDepth > 0) Raylib.EndScissorMode();
        transform = Matrix3x2.Identity;
        transformDepth = 0;
        bound = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        inAtlas = true;
        atlas.BeginPicture();
        Icons.Draw(this, icon, new RectF(1, 1, place.Width, place.Height), color);
        FlushStream();
        atlas.EndPicture((int)place.X - 1, (int)place.Y - 1, (int)place.Width + 2, (int)place.Height + 2);
        inAtlas = false;
        bound = savedBound;
        transform = savedTransform;
        transformDepth = savedDepth;
        if (clipDepth > 0) Scissor(clips[clipDepth - 1]);
    }

    /// <summary>A place in the atlas, emptying it once when full; false when the picture is too big for it.</summary>
    private bool TryPlace(int width, int height, out RectF place)
    {
        if (atlas.TryPlace(width, height, out place)) return true;
        if (width + 2 > UiAtlas.Size || height + 2 > UiAtlas.Size) return false;
        // full: draw what uses the old pictures, then start again
        FlushStream();
        if (clipDepth > 0) Raylib.EndScissorMode();
        atlas.Reset();
        if (clipDepth > 0) Scissor(clips[clipDepth - 1]);
        icons.Clear();
        fontPlaces.Clear();
        lines.Clear();
        return atlas.TryPlace(width, height, out place);
    }

    public void DrawIcon(IconId icon, RectF rect, UiColor color)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        if (side <= 0 || color.A == 0) return;
        var px = (int)MathF.Round(side);
        if (!KeepIcons || inAtlas || px < 2 || px > MaxIconPixels)
        {
            Icons.Draw(this, icon, rect, color);
            return;
        }
        var key = new IconKey(icon, px, color.R, color.G, color.B);
        if (!icons.TryGetValue(key, out var place) || place.Generation != atlas.Generation)
        {
            // drawn opaque once; the alpha is applied as it is copied
            if (!TryPlace(px, px, out var rectIn))
            {
                Icons.Draw(this, icon, rect, color);
                return;
            }
            IconIntoAtlas(icon, rectIn, color with { A = 255 });
            place = new Place(rectIn, atlas.Generation);
            icons[key] = place;
        }
        Bind(atlas.Texture);
        var x = MathF.Round(rect.X + (rect.Width - px) * 0.5f);
        var y = MathF.Round(rect.Y + (rect.Height - px) * 0.5f);
        var r = place.Rect;
        TextureQuad(KindPremultiplied, r.X, r.Y, r.Width, r.Height, new RectF(x, y, px, px), new UiColor(255, 255, 255, color.A));
    }

    // --- shapes ---

    public void FillRoundedRect(RectF rect, float radius, UiColor top, UiColor bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || (top.A == 0 && bottom.A == 0)) return;
        rect = Snap(rect);
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        ShapeQuad(rect.Inset(-Fringe), rect.Center, new Vector3(KindShape, radius, 0f), new Vector4(half, Whole.X, Whole.Y), 0f, top, bottom, rect.Y, rect.YMax);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float width, UiColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0 || width <= 0) return;
        rect = Snap(rect);
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        ShapeQuad(rect.Inset(-(width * 0.5f + Fringe)), rect.Center, new Vector3(KindShape, radius, width), new Vector4(half, Whole.X, Whole.Y), 0f, color, color, 0f, 1f);
    }

    public void DrawShadow(RectF rect, float radius, float blur, UiColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        if (blur < 1f)
        {
            FillRoundedRect(rect, radius, color, color);
            return;
        }
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        ShapeQuad(rect.Inset(-(blur * 0.5f + Fringe)), rect.Center, new Vector3(KindShape, radius, 0f), new Vector4(half, Whole.X, Whole.Y), blur, color, color, 0f, 1f);
    }

    public void FillCircle(Vector2 center, float radius, UiColor color) => FillRing(center, 0f, radius, 0f, 360f, color);

    /// <summary>A ring is the outline of a circle between the two radii, a pie slice the circle filled; either cut to its sector.</summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color)
    {
        if (outerRadius <= 0 || color.A == 0) return;
        var sweep = endDegrees - startDegrees;
        if (MathF.Abs(sweep) < 0.01f) return;
        var pie = innerRadius <= Fringe * 0.5f;
        var mid = pie ? outerRadius : (innerRadius + outerRadius) * 0.5f;
        var width = pie ? 0f : outerRadius - innerRadius;
        var cut = Whole;
        // the frame's y runs along the sector's middle (sin m, −cos m) (clockwise from 12 o'clock, y down), its x along (cos m, sin m)
        var (sm, cm) = (0f, 1f);
        if (MathF.Abs(sweep) < 359.99f)
        {
            (sm, cm) = MathF.SinCos((startDegrees + sweep * 0.5f) * (MathF.PI / 180f));
            var (sh, ch) = MathF.SinCos(MathF.Abs(sweep) * 0.5f * (MathF.PI / 180f));
            cut = new Vector2(sh, ch);
        }
        var reach = outerRadius + Fringe;
        var shape = new Vector3(KindShape, mid, width);
        var box = new Vector4(mid, mid, cut.X, cut.Y);
        EnsureStream(4);
        var p0 = new Vector2(center.X - reach, center.Y - reach);
        var p1 = new Vector2(center.X + reach, center.Y - reach);
        var p2 = new Vector2(center.X + reach, center.Y + reach);
        var p3 = new Vector2(center.X - reach, center.Y + reach);
        Vector2 F(Vector2 p)
        {
            var v = p - center;
            return new Vector2(v.X * cm + v.Y * sm, v.X * sm - v.Y * cm);
        }
        Put(p0, F(p0), shape, box, 0f, color);
        Put(p1, F(p1), shape, box, 0f, color);
        Put(p2, F(p2), shape, box, 0f, color);
        Put(p3, F(p3), shape, box, 0f, color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, UiColor color)
    {
        if (points.Length < 3 || color.A == 0 || points.Length > MaxPoints) return;
        points.CopyTo(a);
        FillOutline(a.AsSpan(0, points.Length), color);
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, bool closed, UiColor color)
    {
        if (points.Length < 2 || color.A == 0 || width <= 0) return;
        var half = width * 0.5f;
        var segments = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            var p0 = points[i];
            var p1 = points[(i + 1) % points.Length];
            var dir = p1 - p0;
            var len = dir.Length();
            if (len < 1e-4f) continue;
            var n = new Vector2(-dir.Y, dir.X) / len * half;
            a[0] = p0 + n;
            a[1] = p1 + n;
            a[2] = p1 - n;
            a[3] = p0 - n;
            FillOutline(a.AsSpan(0, 4), color);
        }
        // round joins and caps
        for (var i = 0; i < points.Length; i++) FillRing(points[i], 0f, half, 0f, 360f, color);
    }

    // --- textures and text ---

    public void DrawTexture(IUiTexture texture, RectF source, RectF dest, UiColor tint)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || tint.A == 0) return;
        Bind(textures.Get(texture));
        TextureQuad(KindStraight, source.X, source.Y, source.Width, source.Height, dest, tint);
    }

    public void DrawTextureSliced(IUiTexture texture, RectF source, Vector4 border, RectF dest, float borderScale, UiColor tint)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || tint.A == 0) return;
        Bind(textures.Get(texture));
        // border: left, top, right, bottom in texture pixels
        Span<float> sx = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        Span<float> sy = [source.Y, source.Y + border.Y, source.YMax - border.W, source.YMax];
        var l = MathF.Min(border.X * borderScale, dest.Width * 0.5f);
        var r = MathF.Min(border.Z * borderScale, dest.Width * 0.5f);
        var t = MathF.Min(border.Y * borderScale, dest.Height * 0.5f);
        var btm = MathF.Min(border.W * borderScale, dest.Height * 0.5f);
        Span<float> dx = [dest.X, dest.X + l, dest.XMax - r, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + t, dest.YMax - btm, dest.YMax];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (dx[i + 1] <= dx[i] || dy[j + 1] <= dy[j]) continue;
                var dst = new RectF(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                TextureQuad(KindStraight, sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j], dst, tint);
            }
        }
    }

    /// <summary>The line's glyphs as quads from the font's atlas, placed the way Raylib's own text drawing places them.</summary>
    public void DrawTextLine(TextLayout layout, int line, Vector2 position, UiColor color)
    {
        if (color.A == 0) return;
        var bytes = layout.Utf8.AsSpan(layout.Utf8Offset(line));
        var end = bytes.IndexOf((byte)0);
        if (end >= 0) bytes = bytes[..end];
        if (bytes.IsEmpty) return;
        var (font, index, serial) = fonts.GetGlyphs(layout.Size, layout.Bold);
        var scale = layout.Size / font.BaseSize;
        if (!inAtlas && KeepLines && MathF.Abs(scale - 1f) < 1e-3f && LineFor(layout, line, bytes, font, index, serial) is { } pic)
        {
            if (pic.Width == 0) return;
            Bind(atlas.Texture);
            var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y)) + pic.Offset;
            TextureQuad(KindPremultiplied, pic.Place.X, pic.Place.Y, pic.Width, pic.Height, new RectF(at.X, at.Y, pic.Width, pic.Height), color);
            return;
        }
        // the font's own atlas copied once into the UI atlas, or sampled where it is when too big
        var offset = Vector2.Zero;
        var kind = KindStraight;
        if (!inAtlas && FontPlace(font, serial, out var place))
        {
            Bind(atlas.Texture);
            offset = new Vector2(place.X, place.Y);
            kind = KindPremultiplied;
        }
        else Bind(font.Texture);
        var pad = (float)font.GlyphPadding;
        var x = position.X;
        while (!bytes.IsEmpty)
        {
            Rune.DecodeFromUtf8(bytes, out var rune, out var used);
            bytes = bytes[Math.Max(1, used)..];
            var cp = rune.Value;
            var gi = cp < index.Length ? index[cp] : Raylib.GetGlyphIndex(font, cp);
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            if (cp != ' ' && cp != '\t')
            {
                var dest = new RectF(x + (g.OffsetX - pad) * scale, position.Y + (g.OffsetY - pad) * scale,
                    (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
                TextureQuad(kind, offset.X + rec.X - pad, offset.Y + rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad, dest, color);
            }
            x += (g.AdvanceX == 0 ? rec.Width : g.AdvanceX) * scale;
        }
    }

    private bool FontPlace(Font font, int serial, out RectF place)
    {
        if (fontPlaces.TryGetValue(serial, out var kept) && kept.Generation == atlas.Generation)
        {
            place = kept.Rect;
            return true;
        }
        var tex = font.Texture;
        if (tex.Width > MaxFontAtlas || tex.Height > MaxFontAtlas || !TryPlace(tex.Width, tex.Height, out place))
        {
            place = default;
            return false;
        }
        var px = PixelsOf(font, serial);
        atlas.PutFont(px.Alpha, px.Width, px.Height, place);
        fontPlaces[serial] = new Place(place, atlas.Generation);
        return true;
    }

    private FontPixels PixelsOf(Font font, int serial)
    {
        if (fontPixels.TryGetValue(serial, out var px)) return px;
        // the font library keeps a few dozen atlases at most; copies of ones it has let go are dropped now and then
        if (fontPixels.Count > 64) fontPixels.Clear();
        var alpha = UiAtlas.ReadAlpha(font.Texture, out var w, out var h);
        px = new FontPixels(alpha, w, h);
        fontPixels[serial] = px;
        return px;
    }

    /// <summary>
    /// The line's picture, made from the font's coverage on the CPU when the line is new or its text
    /// changed (into the same place when it still fits), or null when it is too big to keep.
    /// </summary>
    private LinePicture? LineFor(TextLayout layout, int line, ReadOnlySpan<byte> bytes, Font font, int[] index, int serial)
    {
        var key = new LineKey(layout, line);
        lines.TryGetValue(key, out var pic);
        if (pic is not null && pic.Version == layout.Version && pic.Generation == atlas.Generation)
        {
            pic.LastFrame = frame;
            return pic;
        }
        // the glyphs' boxes, in whole pixels from the line's top-left corner
        var pad = font.GlyphPadding;
        int x = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var rest = bytes; !rest.IsEmpty;)
        {
            var (gi, cp) = NextGlyph(ref rest, font, index);
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            if (cp != ' ' && cp != '\t')
            {
                minX = Math.Min(minX, x + g.OffsetX - pad);
                minY = Math.Min(minY, g.OffsetY - pad);
                maxX = Math.Max(maxX, x + g.OffsetX + pad + (int)rec.Width);
                maxY = Math.Max(maxY, g.OffsetY + pad + (int)rec.Height);
            }
            x += g.AdvanceX == 0 ? (int)rec.Width : g.AdvanceX;
        }
        pic ??= new LinePicture();
        pic.LastFrame = frame;
        pic.Version = layout.Version;
        if (minX == int.MaxValue)
        {
            // only spaces
            pic.Width = pic.Height = 0;
            pic.Generation = atlas.Generation;
            lines[key] = pic;
            return pic;
        }
        var w = maxX - minX;
        var h = maxY - minY;
        if (w > MaxLinePixels || h > MaxLinePixels) return null;
        if (pic.Generation != atlas.Generation || pic.Place.Width < w || pic.Place.Height < h)
        {
            if (!TryPlace(w, h, out var place)) return null;
            pic.Place = place;
            pic.Generation = atlas.Generation;
        }
        pic.Width = w;
        pic.Height = h;
        pic.Offset = new Vector2(minX, minY);

        // white glyphs, premultiplied: every channel is the coverage; the whole place is written, so what it held before goes
        var pw = (int)pic.Place.Width;
        var ph = (int)pic.Place.Height;
        var size = pw * ph * 4;
        if (lineBuffer.Length < size) lineBuffer = new byte[Math.Max(size, lineBuffer.Length * 2)];
        Array.Clear(lineBuffer, 0, size);
        var src = PixelsOf(font, serial);
        x = 0;
        for (var rest = bytes; !rest.IsEmpty;)
        {
            var (gi, cp) = NextGlyph(ref rest, font, index);
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            if (cp != ' ' && cp != '\t')
            {
                var sx0 = (int)rec.X - pad;
                var sy0 = (int)rec.Y - pad;
                var gw = (int)rec.Width + 2 * pad;
                var gh = (int)rec.Height + 2 * pad;
                var dx0 = x + g.OffsetX - pad - minX;
                var dy0 = g.OffsetY - pad - minY;
                for (var r = 0; r < gh; r++)
                {
                    var sy = sy0 + r;
                    if (sy < 0 || sy >= src.Height) continue;
                    var row = (dy0 + r) * pw;
                    for (var c = 0; c < gw; c++)
                    {
                        var sx = sx0 + c;
                        if (sx < 0 || sx >= src.Width) continue;
                        var a = src.Alpha[sy * src.Width + sx];
                        var o = (row + dx0 + c) * 4;
                        if (a > lineBuffer[o]) lineBuffer[o] = lineBuffer[o + 1] = lineBuffer[o + 2] = lineBuffer[o + 3] = a;
                    }
                }
            }
            x += g.AdvanceX == 0 ? (int)rec.Width : g.AdvanceX;
        }
        atlas.Put((int)pic.Place.X, (int)pic.Place.Y, pw, ph, lineBuffer);
        lines[key] = pic;
        return pic;
    }

    private static (int Glyph, int Codepoint) NextGlyph(ref ReadOnlySpan<byte> bytes, Font font, int[] index)
    {
        Rune.DecodeFromUtf8(bytes, out var rune, out var used);
        bytes = bytes[Math.Max(1, used)..];
        var cp = rune.Value;
        return (cp < index.Length ? index[cp] : Raylib.GetGlyphIndex(font, cp), cp);
    }

    // --- clipping and transforms ---

    public void PushClip(RectF rect)
    {
        FlushStream();
        if (clipDepth > 0) rect = rect.Intersect(clips[clipDepth - 1]);
        if (clipDepth == clips.Length) return;
        clips[clipDepth++] = rect;
        Scissor(rect);
    }

    public void PopClip()
    {
        if (clipDepth == 0) return;
        FlushStream();
        clipDepth--;
        if (clipDepth == 0) Raylib.EndScissorMode();
        else Scissor(clips[clipDepth - 1]);
    }

    /// <summary>
    /// Rounds outward so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to 21. Clips
    /// that don't overlap yield a negative size, which becomes 0 and hides everything.
    /// </summary>
    private static void Scissor(RectF r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void PushTransform(in Matrix3x2 m)
    {
        if (transformDepth < transforms.Length) transforms[transformDepth] = transform;
        transform = m * transform;
        transformDepth++;
    }

    public void PopTransform()
    {
        if (transformDepth == 0) return;
        transformDepth--;
        transform = transformDepth < transforms.Length ? transforms[transformDepth] : Matrix3x2.Identity;
    }

    // --- polygons ---

    private static RectF Snap(RectF r)
    {
        var x0 = MathF.Round(r.X);
        var y0 = MathF.Round(r.Y);
        return new RectF(x0, y0, MathF.Max(1f, MathF.Round(r.XMax) - x0), MathF.Max(1f, MathF.Round(r.YMax) - y0));
    }

    /// <summary>Fills an outline every point of which sees its centroid, with a fringe outside.</summary>
    private void FillOutline(Span<Vector2> pts, UiColor color)
    {
        // repeated points would fold a sliver over their neighbours
        var n = 0;
        for (var i = 0; i < pts.Length; i++)
            if (n == 0 || Vector2.DistanceSquared(pts[i], pts[n - 1]) > 1e-6f) pts[n++] = pts[i];
        if (n > 1 && Vector2.DistanceSquared(pts[0], pts[n - 1]) <= 1e-6f) n--;
        if (n < 3) return;
        pts = pts[..n];
        var area = 0f;
        var centroid = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
            centroid += p;
        }
        centroid /= n;
        var outward = area >= 0 ? 1f : -1f;

        // miter normals, so the fringe keeps one width around corners
        for (var i = 0; i < n; i++)
        {
            var n0 = EdgeNormal(pts[(i + n - 1) % n], pts[i], outward);
            var n1 = EdgeNormal(pts[i], pts[(i + 1) % n], outward);
            var m = n0 + n1;
            var ml = m.Length();
            if (ml < 1e-5f) m = n1;
            else
            {
                m /= ml;
                m /= MathF.Max(Vector2.Dot(m, n1), 0.25f);
            }
            normals[i] = m;
        }

        var clear = color with { A = 0 };
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var ii = pts[i] - normals[i] * (Fringe * 0.5f);
            var ij = pts[j] - normals[j] * (Fringe * 0.5f);
            var oi = pts[i] + normals[i] * (Fringe * 0.5f);
            var oj = pts[j] + normals[j] * (Fringe * 0.5f);
            // a slice of the fan as a quad folded onto its last corner, then the fringe outside it
            EnsureStream(8);
            V(centroid, color); V(ii, color); V(ij, color); V(ij, color);
            V(ii, color); V(oi, clear); V(oj, clear); V(ij, color);
        }
    }

    /// <summary>
    /// For a clockwise outline, a top edge running right, (1, 0), gives (0, -1), which is up and
    /// outward. Zero marks an edge too short to have a direction, and FillOutline tests for it.
    /// </summary>
    private static Vector2 EdgeNormal(Vector2 p, Vector2 q, float outward)
    {
        var e = q - p;
        var l = e.Length();
        if (l < 1e-6f) return Vector2.Zero;
        return new Vector2(e.Y, -e.X) / l * outward;
    }

    private void V(Vector2 p, UiColor col) => Put(p, default, new Vector3(KindPlain, 0f, 0f), default, 0f, col);
}
