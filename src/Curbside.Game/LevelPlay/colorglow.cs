using Curbside.Platform.Objects;
using Curbside.Platform.Rendering;

namespace Curbside.Game.LevelPlay;

/// <summary>Paints its prop opaque red when it starts.</summary>
public class colorglow : Script
{
    public MeshRenderer? rend;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend?.Material is { } m) m.Color = new Color(1f, 0f, 0f, 1f);
    }
}
