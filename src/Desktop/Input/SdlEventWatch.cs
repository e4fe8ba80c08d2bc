using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Input;

/// <summary>
/// A callback SDL runs for every event as it is queued (on the thread that pumps events), with the event's address,
/// on the SDL library MonoGame has loaded (<see cref="LoadedSdl"/>). Disposing takes it off.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private readonly EventFilter filter;
    private LoadedSdl? sdl;

    private SdlEventWatch(Action<nint> onEvent)
    {
        // Kept in a field: SDL holds only the function pointer, and the delegate must outlive it.
        filter = (_, sdlEvent) =>
        {
            onEvent(sdlEvent);
            return 1;
        };
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(nint userData, nint sdlEvent);

    /// <summary>The watch, or null where it cannot be installed (another platform, or no SDL that is surely MonoGame's:
    /// <see cref="LoadedSdl.Problem"/> says why).</summary>
    public static SdlEventWatch? TryInstall(Action<nint> onEvent)
    {
        if (LoadedSdl.Shared is not { } sdl)
        {
            return null;
        }

        var watch = new SdlEventWatch(onEvent);
        sdl.AddEventWatch(Marshal.GetFunctionPointerForDelegate(watch.filter), 0);
        watch.sdl = sdl;
        return watch;
    }

    public void Dispose()
    {
        if (sdl is { } installedOn)
        {
            sdl = null;
            installedOn.DelEventWatch(Marshal.GetFunctionPointerForDelegate(filter), 0);
        }
    }
}
