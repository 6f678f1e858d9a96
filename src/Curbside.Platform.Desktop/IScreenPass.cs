using Curbside.Platform.Hosting;

namespace Curbside.Platform.Desktop;

/// <summary>
/// Something the window host draws over the 3D view each frame, in screen pixels (the UI canvas).
/// Called on the main thread between the scene's draw and the end of the frame, inside Raylib's
/// BeginDrawing/EndDrawing.
/// </summary>
public interface IScreenPass
{
    void Draw(Engine engine);
}
