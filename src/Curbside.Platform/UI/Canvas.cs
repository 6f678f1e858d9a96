using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Objects;

namespace Curbside.Platform.UI;

/// <summary>How a canvas turns reference-resolution units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The largest scale at which the whole reference area still fits (the canvas grows on the longer axis).</summary>
    Expand,
    /// <summary>Blends between matching the width (0) and the height (1) in log space, by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a screen-space UI: every object below it with a <see cref="UiRect"/> is laid out over
/// the whole screen, scaled from <see cref="ReferenceResolution"/> to the window. Canvases draw over
/// the 3D view in ascending <see cref="SortOrder"/> (equal orders in the order they were enabled);
/// within a canvas the hierarchy order is the draw order (later siblings on top). A canvas nested in
/// another canvas is drawn as part of its parent. Main thread only.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>0 matches the width, 1 the height, in between blends (only with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Whether arrow keys, Enter and Escape reach the buttons of this canvas (off for a driving HUD whose keys steer).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            registeredWith?.SortCanvases();
        }
    }

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units, from the last layout.</summary>
    public Vector2 Size { get; internal set; }

    internal int EnableOrder { get; set; }
    private EventSystem? registeredWith;

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        var rw = MathF.Max(1f, ReferenceResolution.X);
        var rh = MathF.Max(1f, ReferenceResolution.Y);
        return ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1f,
            CanvasScaleMode.Expand => MathF.Min(screenWidth / rw, screenHeight / rh),
            _ => MathF.Pow(2f, Maths.LerpUnclamped(MathF.Log2(screenWidth / rw), MathF.Log2(screenHeight / rh), Maths.Clamp01(MatchWidthOrHeight))),
        };
    }

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() is null) GameObject.AddComponent<UiRect>();
    }

    protected internal override void OnEnable()
    {
        if (Engine is not { } engine) return;
        // a canvas inside another canvas draws with its parent
        if (Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null) return;
        registeredWith = EventSystem.Of(engine);
        registeredWith.Register(this);
    }

    protected internal override void OnDisable()
    {
        registeredWith?.Unregister(this);
        registeredWith = null;
    }

    internal static Screen FallbackScreen { get; } = new();
}
