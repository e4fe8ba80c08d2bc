using System.Runtime.InteropServices;
using SparkleSalon.Desktop.Input;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Sees, through an SDL event watch, when the window's picture may have been lost: the window was uncovered, shown,
/// restored or resized. The game presents only frames that differ from the one on the screen, and an X server
/// without a compositor does not keep what a covered window showed, so such an event must bring a new frame.
/// </summary>
internal sealed class SdlWindowWatch : IDisposable
{
    private const uint WindowEvent = 0x200;

    // SDL_WindowEventID values after which the window shows something other than the last frame presented.
    private const byte Shown = 1, Exposed = 3, Resized = 5, SizeChanged = 6, Maximized = 8, Restored = 9;

    // Without SDL's events, how long a picture that may have been lost is shown at most.
    private const double PolledRefreshSeconds = 1;

    private SdlEventWatch? events;
    private int lost;
    private bool wasActive = true;
    private double refreshedAt;

    /// <summary>The watch on SDL's window events where MonoGame's SDL can be watched; elsewhere one that learns what
    /// it can from MonoGame's window state (<see cref="Poll"/>).</summary>
    public static SdlWindowWatch Install()
    {
        var watch = new SdlWindowWatch();
        watch.events = SdlEventWatch.TryInstall(watch.OnEvent);
        return watch;
    }

    /// <summary>Once a frame. Without SDL's events, the picture counts as lost when the window gets the focus back
    /// (it was likely covered meanwhile) and every <see cref="PolledRefreshSeconds"/> s, so what an uncovered window
    /// shows is put right soon; with them, this does nothing.</summary>
    public void Poll(bool active, double now)
    {
        if (events is not null)
        {
            return;
        }

        if ((active && !wasActive) || now - refreshedAt >= PolledRefreshSeconds)
        {
            refreshedAt = now;
            Volatile.Write(ref lost, 1);
        }

        wasActive = active;
    }

    /// <summary>Whether the picture may have been lost since the last call.</summary>
    public bool TakePictureLost() => Interlocked.Exchange(ref lost, 0) != 0;

    /// <summary>Whether the window's picture was lost since the last <see cref="TakePictureLost"/>, without taking it.</summary>
    public bool PictureLost => Volatile.Read(ref lost) != 0;

    public void Dispose()
    {
        events?.Dispose();
        events = null;
    }

    // SDL_WindowEvent, the same in every SDL 2 (LoadedSdl checks the version): type 0, timestamp 4, windowID 8, event 12.
    private void OnEvent(nint sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent, 0) == WindowEvent
            && Marshal.ReadByte(sdlEvent, 12) is Shown or Exposed or Resized or SizeChanged or Maximized or Restored)
        {
            Volatile.Write(ref lost, 1);
        }
    }
}
