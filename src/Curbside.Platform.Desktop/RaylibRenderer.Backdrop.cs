using System.Numerics;
using Raylib_cs;

namespace Curbside.Platform.Desktop;

// the held backdrop: the 3D view of the frame a hold was asked on, shrunk to a quarter, blurred and
// dimmed, drawn in place of the world until the hold is released
public sealed unsafe partial class RaylibRenderer
{
    private const int BackdropDownscale = 4;
    private const int BackdropBlurPasses = 2;
    // the panels' own scrim darkens it further; on its own it is a little dimmer and cooler than the level
    private static readonly Raylib_cs.Color BackdropTint = new(178, 182, 192, 255);

    private Shader blurShader;
    private int locBlurStep;
    private RenderTexture2D backdropHalf, backdropA, backdropB;
    private bool hasBackdropTargets;
    private int backdropSerial = -1;

    /// <summary>A held backdrop was taken and is drawn in place of the world.</summary>
    public bool BackdropReady => hasBackdropTargets && backdropSerial == world.HeldFrameSerial && world.FrameHeld;

    private void InitBackdrop()
    {
        blurShader = LoadShader("blur");
        locBlurStep = Raylib.GetShaderLocation(blurShader, "uStep");
    }

    // a hold asked for this frame and not yet taken: the 3D view goes into the scene target so it can be read
    private bool BackdropWanted => world.FrameHeld && backdropSerial != world.HeldFrameSerial;

    /// <summary>Shrinks and blurs the scene target's picture (w × h) into the backdrop.</summary>
    private void TakeBackdrop(int w, int h)
    {
        backdropSerial = world.HeldFrameSerial;
        var hw = Math.Max(1, w / 2);
        var hh = Math.Max(1, h / 2);
        var qw = Math.Max(1, w / BackdropDownscale);
        var qh = Math.Max(1, h / BackdropDownscale);
        EnsureBackdropTargets(hw, hh, qw, qh);

        // two halvings with bilinear taps average the pixels instead of skipping three in four
        Copy(sceneTarget.Texture, w, h, backdropHalf, hw, hh);
        Copy(backdropHalf.Texture, hw, hh, backdropA, qw, qh);
        for (var i = 0; i < BackdropBlurPasses; i++)
        {
            Blur(backdropA, backdropB, qw, qh, new Vector2(1f / qw, 0f));
            Blur(backdropB, backdropA, qw, qh, new Vector2(0f, 1f / qh));
        }
    }

    private void DrawBackdrop(int windowWidth, int windowHeight)
    {
        var t = backdropA.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, BackdropTint);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Copy(Texture2D from, int fw, int fh, RenderTexture2D to, int tw, int th)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(from, new Rectangle(0, 0, fw, -fh), new Rectangle(0, 0, tw, th), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, int w, int h, Vector2 step)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(blurShader);
        Raylib.SetShaderValue(blurShader, locBlurStep, step, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void EnsureBackdropTargets(int hw, int hh, int qw, int qh)
    {
        if (hasBackdropTargets && backdropHalf.Texture.Width == hw && backdropHalf.Texture.Height == hh
            && backdropA.Texture.Width == qw && backdropA.Texture.Height == qh) return;
        DisposeBackdropTargets();
        backdropHalf = Raylib.LoadRenderTexture(hw, hh);
        backdropA = Raylib.LoadRenderTexture(qw, qh);
        backdropB = Raylib.LoadRenderTexture(qw, qh);
        foreach (var t in (ReadOnlySpan<RenderTexture2D>)[backdropHalf, backdropA, backdropB])
        {
            Raylib.SetTextureFilter(t.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        }
        hasBackdropTargets = true;
    }

    private void DisposeBackdropTargets()
    {
        if (!hasBackdropTargets) return;
        Raylib.UnloadRenderTexture(backdropHalf);
        Raylib.UnloadRenderTexture(backdropA);
        Raylib.UnloadRenderTexture(backdropB);
        hasBackdropTargets = false;
    }

    private void DisposeBackdrop()
    {
        DisposeBackdropTargets();
        Raylib.UnloadShader(blurShader);
    }
}
