using System.Numerics;
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Platform.Desktop.UI;

/// <summary>
/// Draws the UI with Raylib: shapes are tessellated here with a one-pixel alpha fringe on every
/// edge (anti-aliased without multisampling), text through the font atlases of
/// <see cref="FontLibrary"/> from each layout's cached UTF-8 bytes, textures through
/// <see cref="TextureCache"/>. A shape's geometry is made once for its size (and radius, stroke,
/// blur or arc) and kept while it is drawn; its position, colours and the transform are applied as
/// it is copied into one vertex stream, which goes to the GPU in one draw per run of shapes between
/// texts, textures and clip changes. Allocates nothing per frame once every shape is known.
/// Main thread, inside BeginDrawing/EndDrawing.
/// </summary>
internal sealed unsafe class RaylibPainter : IUiPainter, IDisposable
{
    private const float Fringe = 1f;
    private const int MaxPoints = 512;

    /// <summary>Shapes not drawn for this many frames are forgotten.</summary>
    private const int KeepFrames = 120;

    private enum ShapeKind : byte { Fill, Stroke, Shadow, Ring }

    private readonly record struct ShapeKey(ShapeKind Kind, float W, float H, float A, float B, float C, float D);

    /// <summary>
    /// A shape made once at the origin with reference colours: per vertex its offset, how far down its
    /// gradient it sits (1 at the top colour) and its share of the colour's alpha.
    /// </summary>
    private sealed class CachedShape(int count)
    {
        public readonly Vector2[] Offsets = new Vector2[count];
        public readonly float[] Top = new float[count];
        public readonly float[] Alpha = new float[count];
        public int LastFrame;
    }

    private readonly Dictionary<ShapeKey, CachedShape> shapes = [];
    private readonly List<ShapeKey> stale = [];
    private readonly List<(Vector2 P, UiColor C)> capture = [];
    private bool capturing;
    private Vector2 captureOrigin;
    private int frame;

    // the vertex stream of the current run of shapes, and the dynamic mesh it is drawn with
    private Vector3[] streamPos = new Vector3[8192];
    private byte[] streamColor = new byte[8192 * 4];
    private Vector2[] streamUv = new Vector2[8192];
    private int streamCount;
    private Raylib_cs.Mesh streamMesh;
    private int streamCapacity;
    private Raylib_cs.Material streamMaterial;
    private bool streamReady;
    private readonly Matrix3x2[] transforms = new Matrix3x2[32];
    private Matrix3x2 transform = Matrix3x2.Identity;

    /// <summary>Draws of the vertex stream in the last frame (for tests and benchmarks).</summary>
    public int StreamDraws { get; private set; }
    private int streamDrawsThisFrame;

    /// <summary>Shapes whose geometry is kept.</summary>
    public int CachedShapes => shapes.Count;

    /// <summary>Keep shapes' geometry (on by default); off, every shape is made anew each frame (for comparing).</summary>
    public bool CacheShapes { get; set; } = true;

    /// <summary>
    /// Draws a known shape and returns true; otherwise starts recording it (when caching) and returns
    /// false, and the caller makes it with <paramref name="top"/> and <paramref name="bottom"/> swapped
    /// for the reference colours, then calls <see cref="EndShape"/>.
    /// </summary>
    private bool Known(in ShapeKey key, Vector2 origin, ref UiColor top, ref UiColor bottom)
    {
        if (!CacheShapes) return false;
        if (TryEmit(key, origin, top, bottom)) return true;
        BeginCapture(origin);
        bottom = top != bottom ? RefBottom : RefTop;
        top = RefTop;
        return false;
    }

    private void EndShape(in ShapeKey key, Vector2 origin, UiColor top, UiColor bottom)
    {
        if (CacheShapes) EndCapture(key, origin, top, bottom);
    }

    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    // PERF: scratch outlines reused by every shape
    private readonly Vector2[] a = new Vector2[MaxPoints];
    private readonly Vector2[] b = new Vector2[MaxPoints];
    private readonly Vector2[] c = new Vector2[MaxPoints];
    private readonly Vector2[] d = new Vector2[MaxPoints];
    private readonly Vector2[] normals = new Vector2[MaxPoints];
    private readonly RectF[] clips = new RectF[32];
    private int clipDepth;
    private int transformDepth;
    private Vector2 uv;
    private uint shapesTexture;

    public RaylibPainter(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Begin(int width, int height)
    {
        clipDepth = 0;
        transformDepth = 0;
        transform = Matrix3x2.Identity;
        streamCount = 0;
        streamDrawsThisFrame = 0;
        frame++;
        var tex = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        shapesTexture = tex.Id;
        uv = tex.Width > 0 ? new Vector2((rec.X + rec.Width * 0.5f) / tex.Width, (rec.Y + rec.Height * 0.5f) / tex.Height) : Vector2.Zero;
        // the tessellated shapes do not keep one winding; culling must be off when the batch draws
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void End()
    {
        FlushStream();
        while (transformDepth > 0) PopTransform();
        if (clipDepth > 0)
        {
            clipDepth = 0;
            Raylib.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        StreamDraws = streamDrawsThisFrame;
        if (frame % 60 == 0) ForgetStale();
    }

    private void ForgetStale()
    {
        foreach (var (k, v) in shapes)
            if (frame - v.LastFrame > KeepFrames) stale.Add(k);
        foreach (var k in stale) shapes.Remove(k);
        stale.Clear();
    }

    // --- the shape cache ---

    private static readonly UiColor RefTop = new(255, 255, 255, 255);
    private static readonly UiColor RefBottom = new(0, 0, 0, 255);

    /// <summary>Copies a known shape into the stream, or returns false so the caller makes it (inside <see cref="BeginCapture"/>).</summary>
    private bool TryEmit(in ShapeKey key, Vector2 origin, UiColor top, UiColor bottom)
    {
        if (!shapes.TryGetValue(key, out var shape)) return false;
        shape.LastFrame = frame;
        var n = shape.Offsets.Length;
        EnsureStream(n);
        var gradient = top != bottom;
        for (var i = 0; i < n; i++)
        {
            var c = gradient ? UiColor.Lerp(bottom, top, shape.Top[i]) : top;
            Put(origin + shape.Offsets[i], c.R, c.G, c.B, (byte)(c.A * shape.Alpha[i] + 0.5f));
        }
        return true;
    }

    private void BeginCapture(Vector2 origin)
    {
        capture.Clear();
        capturing = true;
        captureOrigin = origin;
    }

    private void EndCapture(in ShapeKey key, Vector2 origin, UiColor top, UiColor bottom)
    {
        capturing = false;
        var shape = new CachedShape(capture.Count);
        for (var i = 0; i < capture.Count; i++)
        {
            var (p, c) = capture[i];
            shape.Offsets[i] = p - captureOrigin;
            shape.Top[i] = c.R / 255f;
            shape.Alpha[i] = c.A / 255f;
        }
        shapes[key] = shape;
        TryEmit(key, origin, top, bottom);
    }

    // --- the vertex stream ---

    private void EnsureStream(int more)
    {
        if (streamCount + more <= streamPos.Length) return;
        var size = streamPos.Length;
        while (size < streamCount + more) size *= 2;
        Array.Resize(ref streamPos, size);
        Array.Resize(ref streamUv, size);
        Array.Resize(ref streamColor, size * 4);
    }

    private void Put(Vector2 p, byte r, byte g, byte b, byte a)
    {
        var q = transformDepth > 0 ? Vector2.Transform(p, transform) : p;
        var i = streamCount++;
        streamPos[i] = new Vector3(q, 0f);
        streamUv[i] = uv;
        var ci = i * 4;
        streamColor[ci] = r;
        streamColor[ci + 1] = g;
        streamColor[ci + 2] = b;
        streamColor[ci + 3] = a;
    }

    /// <summary>Draws the shapes gathered since the last text, texture or clip change, after what Raylib holds.</summary>
    private void FlushStream()
    {
        if (streamCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        EnsureStreamMesh();
        fixed (Vector3* p = streamPos) Raylib.UpdateMeshBuffer(streamMesh, 0, p, streamCount * sizeof(Vector3), 0);
        fixed (Vector2* t = streamUv) Raylib.UpdateMeshBuffer(streamMesh, 1, t, streamCount * sizeof(Vector2), 0);
        fixed (byte* c = streamColor) Raylib.UpdateMeshBuffer(streamMesh, 3, c, streamCount * 4, 0);
        var mesh = streamMesh;
        mesh.VertexCount = streamCount;
        mesh.TriangleCount = streamCount / 3;
        // the positions are in screen pixels already (the painter's transforms applied)
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        streamMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = Raylib.GetShapesTexture();
        Raylib.DrawMesh(mesh, streamMaterial, Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(modelView);
        streamCount = 0;
        streamDrawsThisFrame++;
    }

    private void EnsureStreamMesh()
    {
        if (!streamReady)
        {
            streamMaterial = Raylib.LoadMaterialDefault();
            streamReady = true;
        }
        if (streamCapacity >= streamCount && streamCapacity > 0) return;
        if (streamCapacity > 0) Raylib.UnloadMesh(streamMesh);
        var capacity = Math.Max(streamPos.Length, streamCount);
        streamMesh = new Raylib_cs.Mesh(capacity, capacity / 3);
        streamMesh.AllocVertices();
        streamMesh.AllocTexCoords();
        streamMesh.AllocColors();
        Raylib.UploadMesh(ref streamMesh, true);
        streamCapacity = capacity;
    }

    public void Dispose()
    {
        if (streamCapacity > 0) Raylib.UnloadMesh(streamMesh);
        streamCapacity = 0;
        if (streamReady)
        {
            streamMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            Raylib.UnloadMaterial(streamMaterial);
            streamReady = false;
        }
    }

    // --- shapes ---

    public void FillRoundedRect(RectF rect, float radius, UiColor top, UiColor bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || (top.A == 0 && bottom.A == 0)) return;
        rect = Snap(rect);
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var origin = new Vector2(rect.X, rect.Y);
        var key = new ShapeKey(ShapeKind.Fill, rect.Width, rect.Height, radius, top != bottom ? 1f : 0f, 0f, 0f);
        var (t, bt) = (top, bottom);
        if (Known(key, origin, ref t, ref bt)) return;
        var segs = Segments(radius);
        var n = RoundedRect(a, rect, radius, segs);
        FillOutline(a.AsSpan(0, n), t, bt, rect.Y, rect.YMax);
        EndShape(key, origin, top, bottom);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float width, UiColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0 || width <= 0) return;
        rect = Snap(rect);
        var origin = new Vector2(rect.X, rect.Y);
        var key = new ShapeKey(ShapeKind.Stroke, rect.Width, rect.Height, radius, width, 0f, 0f);
        var reference = color;
        var same = color;
        if (Known(key, origin, ref color, ref same)) return;
        var half = width * 0.5f;
        var segs = Segments(radius + half);
        var n = RoundedRect(a, rect.Inset(-(half + Fringe * 0.5f)), MathF.Max(0, radius + half + Fringe * 0.5f), segs);
        var solidOut = MathF.Max(0, half - Fringe * 0.5f);
        RoundedRect(b, rect.Inset(-solidOut), MathF.Max(0, radius + solidOut), segs);
        RoundedRect(c, rect.Inset(solidOut), MathF.Max(0, radius - solidOut), segs);
        RoundedRect(d, rect.Inset(half + Fringe * 0.5f), MathF.Max(0, radius - half - Fringe * 0.5f), segs);
        var core = width < Fringe ? color.Fade(width / Fringe) : color;
        var clear = color with { A = 0 };
        BeginTriangles(n * 18);
        Strip(a, clear, b, core, n, closed: true);
        Strip(b, core, c, core, n, closed: true);
        Strip(c, core, d, clear, n, closed: true);
        EndTriangles();
        EndShape(key, origin, reference, reference);
    }

    public void DrawShadow(RectF rect, float radius, float blur, UiColor color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        if (blur < 1f)
        {
            FillRoundedRect(rect, radius, color, color);
            return;
        }
        var origin = new Vector2(rect.X, rect.Y);
        var key = new ShapeKey(ShapeKind.Shadow, rect.Width, rect.Height, radius, blur, 0f, 0f);
        var reference = color;
        var same = color;
        if (Known(key, origin, ref color, ref same)) return;
        var inset = MathF.Min(blur * 0.5f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var segs = Segments(radius + blur * 0.5f);
        var n = RoundedRect(a, rect.Inset(inset), MathF.Max(0, radius - inset), segs);
        RoundedRect(b, rect, radius, segs);
        RoundedRect(c, rect.Inset(-blur * 0.5f), radius + blur * 0.5f, segs);
        var mid = color.Fade(0.42f);
        var clear = color with { A = 0 };
        var center = rect.Center;
        BeginTriangles(n * 15);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            V(center, color); V(a[i], color); V(a[j], color);
        }
        Strip(a, color, b, mid, n, closed: true);
        Strip(b, mid, c, clear, n, closed: true);
        EndTriangles();
        EndShape(key, origin, reference, reference);
    }

    public void FillCircle(Vector2 center, float radius, UiColor color) => FillRing(center, 0f, radius, 0f, 360f, color);

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color)
    {
        if (outerRadius <= 0 || color.A == 0) return;
        var sweep = endDegrees - startDegrees;
        if (MathF.Abs(sweep) < 0.01f) return;
        var key = new ShapeKey(ShapeKind.Ring, innerRadius, outerRadius, startDegrees, endDegrees, 0f, 0f);
        var reference = color;
        var same = color;
        if (Known(key, center, ref color, ref same)) return;
        var full = MathF.Abs(sweep) >= 359.99f;
        var steps = (int)Math.Clamp(MathF.Ceiling(MathF.Abs(sweep) / 360f * Segments(outerRadius) * 4f), 3, MaxPoints - 2);
        var n = full ? steps : steps + 1;
        var clear = color with { A = 0 };
        var half = Fringe * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var deg = startDegrees + sweep * i / steps;
            var (s, co) = MathF.SinCos(deg * (MathF.PI / 180f));
            var dir = new Vector2(s, -co);
            a[i] = center + dir * (outerRadius + half);
            b[i] = center + dir * MathF.Max(0, outerRadius - half);
            c[i] = center + dir * (innerRadius + half);
            d[i] = center + dir * MathF.Max(0, innerRadius - half);
        }
        if (innerRadius <= half)
        {
            BeginTriangles(n * 9);
            var count = full ? n : n - 1;
            for (var i = 0; i < count; i++)
            {
                var j = (i + 1) % n;
                V(center, color); V(b[i], color); V(b[j], color);
            }
            Strip(a, clear, b, color, n, full);
            EndTriangles();
            EndShape(key, center, reference, reference);
            return;
        }
        BeginTriangles(n * 18);
        Strip(a, clear, b, color, n, full);
        Strip(b, color, c, color, n, full);
        Strip(c, color, d, clear, n, full);
        EndTriangles();
        EndShape(key, center, reference, reference);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, UiColor color)
    {
        if (points.Length < 3 || color.A == 0 || points.Length > MaxPoints) return;
        points.CopyTo(a);
        FillOutline(a.AsSpan(0, points.Length), color, color, 0f, 1f);
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, bool closed, UiColor color)
    {
        if (points.Length < 2 || color.A == 0 || width <= 0) return;
        var half = width * 0.5f;
        var segments = closed ? points.Length : points.Length - 1;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < segments; i++)
        {
            var p0 = points[i];
            var p1 = points[(i + 1) % points.Length];
            var dir = p1 - p0;
            var len = dir.Length();
            if (len < 1e-4f) continue;
            var n = new Vector2(-dir.Y, dir.X) / len * half;
            quad[0] = p0 + n;
            quad[1] = p1 + n;
            quad[2] = p1 - n;
            quad[3] = p0 - n;
            quad.CopyTo(a);
            FillOutline(a.AsSpan(0, 4), color, color, 0f, 1f);
        }
        // round joins and caps
        for (var i = 0; i < points.Length; i++) FillRing(points[i], 0f, half, 0f, 360f, color);
    }

    // --- textures and text ---

    public void DrawTexture(IUiTexture texture, RectF source, RectF dest, UiColor tint)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || tint.A == 0) return;
        FlushStream();
        var tex = textures.Get(texture);
        Raylib.DrawTexturePro(tex, ToRect(source), ToRect(dest), Vector2.Zero, 0f, ToColor(tint));
    }

    public void DrawTextureSliced(IUiTexture texture, RectF source, Vector4 border, RectF dest, float borderScale, UiColor tint)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || tint.A == 0) return;
        FlushStream();
        var tex = textures.Get(texture);
        // border: left, top, right, bottom in texture pixels
        Span<float> sx = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        Span<float> sy = [source.Y, source.Y + border.Y, source.YMax - border.W, source.YMax];
        var l = MathF.Min(border.X * borderScale, dest.Width * 0.5f);
        var r = MathF.Min(border.Z * borderScale, dest.Width * 0.5f);
        var t = MathF.Min(border.Y * borderScale, dest.Height * 0.5f);
        var btm = MathF.Min(border.W * borderScale, dest.Height * 0.5f);
        Span<float> dx = [dest.X, dest.X + l, dest.XMax - r, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + t, dest.YMax - btm, dest.YMax];
        var col = ToColor(tint);
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (dx[i + 1] <= dx[i] || dy[j + 1] <= dy[j]) continue;
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, col);
            }
        }
    }

    public void DrawTextLine(TextLayout layout, int line, Vector2 position, UiColor color)
    {
        if (color.A == 0) return;
        FlushStream();
        var font = fonts.GetFont(layout.Size, layout.Bold);
        var bytes = layout.Utf8;
        var offset = layout.Utf8Offset(line);
        if (bytes[offset] == 0) return;
        fixed (byte* p = bytes) Raylib.DrawTextEx(font, (sbyte*)(p + offset), position, layout.Size, 0f, ToColor(color));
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
        // a 2D affine without skew: translate, rotate, scale
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var sy = sx == 0 ? 0 : (m.M11 * m.M22 - m.M12 * m.M21) / sx;
        Rlgl.PushMatrix();
        Rlgl.Translatef(m.M31, m.M32, 0f);
        if (angle != 0f) Rlgl.Rotatef(angle, 0f, 0f, 1f);
        if (sx != 1f || sy != 1f) Rlgl.Scalef(sx, sy, 1f);
        // the stream's shapes take the same transform on the CPU
        if (transformDepth < transforms.Length) transforms[transformDepth] = transform;
        transform = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(m.M31, m.M32) * transform;
        transformDepth++;
    }

    public void PopTransform()
    {
        if (transformDepth == 0) return;
        Rlgl.PopMatrix();
        transformDepth--;
        transform = transformDepth < transforms.Length ? transforms[transformDepth] : Matrix3x2.Identity;
    }

    // --- tessellation ---

    private static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(0, radius)) * 2.2f), 2, 24);

    private static RectF Snap(RectF r)
    {
        var x0 = MathF.Round(r.X);
        var y0 = MathF.Round(r.Y);
        return new RectF(x0, y0, MathF.Max(1f, MathF.Round(r.XMax) - x0), MathF.Max(1f, MathF.Round(r.YMax) - y0));
    }

    /// <summary>Outline of a rounded rectangle, clockwise on screen from the top-left corner; the same point count for any radius.</summary>
    private static int RoundedRect(Vector2[] into, RectF r, float radius, int segs)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f));
        var k = 0;
        Corner(into, ref k, new Vector2(r.X + radius, r.Y + radius), radius, 180f, segs);
        Corner(into, ref k, new Vector2(r.XMax - radius, r.Y + radius), radius, 270f, segs);
        Corner(into, ref k, new Vector2(r.XMax - radius, r.YMax - radius), radius, 0f, segs);
        Corner(into, ref k, new Vector2(r.X + radius, r.YMax - radius), radius, 90f, segs);
        return k;
    }

    private static void Corner(Vector2[] into, ref int k, Vector2 center, float radius, float fromDeg, int segs)
    {
        for (var i = 0; i <= segs; i++)
        {
            var (s, co) = MathF.SinCos((fromDeg + 90f * i / segs) * (MathF.PI / 180f));
            into[k++] = center + new Vector2(co, s) * radius;
        }
    }

    /// <summary>Fills an outline every point of which sees its centroid, with a vertical gradient and a fringe outside.</summary>
    private void FillOutline(Span<Vector2> pts, UiColor top, UiColor bottom, float y0, float y1)
    {
        // repeated points (the straight-less ends of a pill) would fold a sliver over its neighbours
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
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var n0 = EdgeNormal(prev, cur, outward);
            var n1 = EdgeNormal(cur, next, outward);
            Vector2 m;
            // a repeated point (the straight ends of a pill) has no edge of its own on one side
            if (n0 == Vector2.Zero) m = n1;
            else if (n1 == Vector2.Zero) m = n0;
            else
            {
                m = n0 + n1;
                var ml = m.Length();
                if (ml < 1e-5f) m = n1;
                else
                {
                    m /= ml;
                    m /= MathF.Max(Vector2.Dot(m, n1), 0.25f);
                }
            }
            normals[i] = m;
        }

        var gradient = top != bottom && y1 > y0;
        BeginTriangles(n * 9);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var pi = pts[i] - normals[i] * (Fringe * 0.5f);
            var pj = pts[j] - normals[j] * (Fringe * 0.5f);
            V(centroid, gradient ? ColorAt(centroid.Y, top, bottom, y0, y1) : top);
            V(pi, gradient ? ColorAt(pi.Y, top, bottom, y0, y1) : top);
            V(pj, gradient ? ColorAt(pj.Y, top, bottom, y0, y1) : top);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var ii = pts[i] - normals[i] * (Fringe * 0.5f);
            var ij = pts[j] - normals[j] * (Fringe * 0.5f);
            var oi = pts[i] + normals[i] * (Fringe * 0.5f);
            var oj = pts[j] + normals[j] * (Fringe * 0.5f);
            var ci = gradient ? ColorAt(pts[i].Y, top, bottom, y0, y1) : top;
            var cj = gradient ? ColorAt(pts[j].Y, top, bottom, y0, y1) : top;
            V(ii, ci); V(oi, ci with { A = 0 }); V(oj, cj with { A = 0 });
            V(ii, ci); V(oj, cj with { A = 0 }); V(ij, cj);
        }
        EndTriangles();
    }

    private static Vector2 EdgeNormal(Vector2 p, Vector2 q, float outward)
    {
        var e = q - p;
        var l = e.Length();
        if (l < 1e-6f) return Vector2.Zero;
        return new Vector2(e.Y, -e.X) / l * outward;
    }

    private static UiColor ColorAt(float y, UiColor top, UiColor bottom, float y0, float y1) => UiColor.Lerp(top, bottom, (y - y0) / (y1 - y0));

    /// <summary>Quads between two outlines of <paramref name="n"/> points each.</summary>
    private void Strip(Vector2[] outer, UiColor co, Vector2[] inner, UiColor ci, int n, bool closed)
    {
        var count = closed ? n : n - 1;
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % n;
            V(outer[i], co); V(outer[j], co); V(inner[j], ci);
            V(outer[i], co); V(inner[j], ci); V(inner[i], ci);
        }
    }

    private void BeginTriangles(int vertices)
    {
        if (!capturing) EnsureStream(vertices);
    }

    private static void EndTriangles()
    {
    }

    private void V(Vector2 p, UiColor col)
    {
        if (capturing) capture.Add((p, col));
        else Put(p, col.R, col.G, col.B, col.A);
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
    private static Color ToColor(UiColor c) => new(c.R, c.G, c.B, c.A);
}
