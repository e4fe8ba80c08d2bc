using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Input;

/// <summary>
/// A callback SDL runs for every event as it is queued (on the thread that pumps events), with the event's address,
/// on the SDL library MonoGame has loaded. Disposing takes it off.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private const string Sdl = "libSDL2-2.0.so.0";

    private readonly EventFilter filter;
    private bool installed;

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

    /// <summary>The watch, or null where it cannot be installed (another platform or SDL build).</summary>
    public static SdlEventWatch? TryInstall(Action<nint> onEvent)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var watch = new SdlEventWatch(onEvent);
        try
        {
            AddEventWatch(Marshal.GetFunctionPointerForDelegate(watch.filter), 0);
            watch.installed = true;
            return watch;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (installed)
        {
            installed = false;
            DelEventWatch(Marshal.GetFunctionPointerForDelegate(filter), 0);
        }
    }

    [DllImport(Sdl, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void AddEventWatch(nint filter, nint userData);

    [DllImport(Sdl, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void DelEventWatch(nint filter, nint userData);
}
