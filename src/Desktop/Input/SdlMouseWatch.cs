using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Input;

/// <summary>
/// Sees every left-button press, release and mouse motion as SDL queues it, through an SDL event watch, and
/// puts them in a <see cref="MouseEventQueue"/>. MonoGame reads the same events but only keeps the latest
/// button state, so a click inside one frame would be lost. Mouse events that SDL makes up from touches are
/// left out: the touch panel reports those fingers itself.
/// </summary>
/// <remarks>
/// SDL drops a press that comes with the window's focus (the click that activates it) unless told otherwise;
/// installing the watch tells it, so that click also acts in the game. A setting of the user's own
/// (SDL_MOUSE_FOCUS_CLICKTHROUGH in the environment) stands.
/// </remarks>
public sealed class SdlMouseWatch : IDisposable
{
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint TouchMouseId = 0xFFFFFFFF;
    private const byte LeftButton = 1;
    private const string FocusClickThroughHint = "SDL_MOUSE_FOCUS_CLICKTHROUGH";

    private SdlEventWatch? events;

    private SdlMouseWatch(MouseEventQueue queue) => Queue = queue;

    public MouseEventQueue Queue { get; }

    /// <summary>The watch on the SDL library MonoGame has loaded, or null where it cannot be installed
    /// (another platform, or no SDL that is surely MonoGame's); the caller then falls back to reading the mouse state.</summary>
    public static SdlMouseWatch? TryInstall()
    {
        if (LoadedSdl.Shared is not { } sdl)
        {
            return null;
        }

        _ = sdl.SetHint(FocusClickThroughHint, "1");
        var watch = new SdlMouseWatch(new MouseEventQueue());
        watch.events = SdlEventWatch.TryInstall(watch.OnEvent);
        return watch.events is null ? null : watch;
    }

    public void Dispose()
    {
        events?.Dispose();
        events = null;
    }

    // Offsets in SDL_MouseMotionEvent and SDL_MouseButtonEvent, the same in every SDL 2 (LoadedSdl checks the version):
    // type 0, which 12, button 16, x 20, y 24.
    private void OnEvent(nint sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp) || (uint)Marshal.ReadInt32(sdlEvent, 12) == TouchMouseId)
        {
            return;
        }

        if (type != MouseMotion && Marshal.ReadByte(sdlEvent, 16) != LeftButton)
        {
            return;
        }

        var kind = type switch
        {
            MouseButtonDown => MouseEventKind.Press,
            MouseButtonUp => MouseEventKind.Release,
            _ => MouseEventKind.Move,
        };
        Queue.Add(new MouseEvent(kind, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24)));
    }
}
