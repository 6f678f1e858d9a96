using Curbside.Platform.Hosting;
using Curbside.Platform.UI;

namespace Curbside.Platform.Desktop.UI;

/// <summary>
/// The window's UI pass: draws every canvas of the engine over the 3D view with anti-aliased vector
/// shapes and TTF text, and registers the real font metrics as the engine's <see cref="ITextMetrics"/>
/// so layout measures what is drawn. Register it with the window host; font atlases are made on the
/// first draw inside the window, and disposing it (before the window closes) frees them. Main thread only.
/// </summary>
public sealed class RaylibUiPass : IScreenPass, IDisposable
{
    private readonly FontLibrary fonts;
    private readonly TextureCache textures = new();
    private readonly RaylibPainter painter;
    private Engine? attached;

    /// <summary>Uses the fonts named by CURBSIDE_FONT / CURBSIDE_FONT_BOLD, else the system's sans-serif.</summary>
    public RaylibUiPass() : this(FontLibrary.FromSystem())
    {
    }

    public RaylibUiPass(FontLibrary fonts)
    {
        this.fonts = fonts;
        painter = new RaylibPainter(fonts, textures);
    }

    public FontLibrary Fonts => fonts;

    /// <summary>Registers the font metrics with an engine before its first frame (Draw does it too).</summary>
    public void Attach(Engine engine)
    {
        if (ReferenceEquals(attached, engine)) return;
        engine.SetService<ITextMetrics>(fonts);
        attached = engine;
    }

    public void Draw(Engine engine)
    {
        Attach(engine);
        UiRenderer.Draw(engine, painter);
    }

    /// <summary>Draws of the painter's vertex stream in the last frame.</summary>
    public int ShapeDraws => painter.StreamDraws;

    /// <summary>Vertices the painter sent in the last frame.</summary>
    public int Vertices => painter.Vertices;

    public void Dispose()
    {
        painter.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
