using System.Globalization;
using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Input;

/// <summary>
/// The SDL library MonoGame runs the window with, for the event watches (which read SDL's events at fixed offsets)
/// and the window calls MonoGame does not make. Binding a library by its name could give another copy than
/// MonoGame's (the system's beside the game's own), whose queue never sees an event and which knows none of
/// MonoGame's windows: the mouse would go silent with no error. So the library is taken from the files this process
/// has mapped, the one whose video MonoGame has started, and every function the game calls is bound from that very
/// file (each must lie inside its mapping). An SDL other than 2.x, whose events are laid out otherwise, is not used.
/// </summary>
internal sealed class LoadedSdl
{
    /// <summary>Set to <c>off</c>, the watches and window calls are not used, as if the SDL found were not MonoGame's
    /// (for tests).</summary>
    public const string WatchVariable = "SPARKLE_SALON_SDL_WATCH";

    private const uint InitVideo = 0x20;
    private const string MapsFile = "/proc/self/maps";

    // Every function the game calls on MonoGame's SDL, checked together so that it is bound whole or not at all.
    private static readonly string[] Functions =
    [
        "SDL_AddEventWatch", "SDL_DelEventWatch", "SDL_SetHint", "SDL_GetVersion",
        "SDL_ShowWindow", "SDL_CreateRGBSurfaceWithFormatFrom", "SDL_GetWindowWMInfo", "SDL_RestoreWindow",
        "SDL_RaiseWindow", "SDL_SetWindowIcon", "SDL_FreeSurface", "SDL_GL_GetDrawableSize",
        "SDL_GetWindowDisplayIndex", "SDL_GetDisplayBounds", "SDL_GetDisplayUsableBounds", "SDL_SetWindowFullscreen",
    ];

    private static readonly Lazy<(LoadedSdl? Sdl, string? Problem)> Found = new(() => Find(File.ReadLines(MapsFile), Environment.GetEnvironmentVariable(WatchVariable)));

    private readonly nint handle;

    private LoadedSdl(nint handle)
    {
        this.handle = handle;
        AddEventWatch = Bind<EventWatchCall>(handle, "SDL_AddEventWatch");
        DelEventWatch = Bind<EventWatchCall>(handle, "SDL_DelEventWatch");
        SetHint = Bind<SetHintCall>(handle, "SDL_SetHint");
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate void EventWatchCall(nint filter, nint userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int SetHintCall([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WasInitCall(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersionCall(byte[] version);

    public EventWatchCall AddEventWatch { get; }

    public EventWatchCall DelEventWatch { get; }

    public SetHintCall SetHint { get; }

    /// <summary>MonoGame's SDL, found once (after MonoGame has started it), or null on another platform or when it
    /// cannot be told apart or read; <see cref="Problem"/> then says why, in one line.</summary>
    public static LoadedSdl? Shared => OperatingSystem.IsLinux() ? Found.Value.Sdl : null;

    /// <summary>Why the watches are not used on this Linux machine, or null when they are.</summary>
    public static string? Problem => OperatingSystem.IsLinux() ? Found.Value.Problem : null;

    /// <summary>The SDL among the mapped files of <paramref name="maps"/> (lines of <c>/proc/self/maps</c>) whose video
    /// has been started, bound; or null and why not.</summary>
    internal static (LoadedSdl? Sdl, string? Problem) Find(IEnumerable<string> maps, string? watchSetting)
    {
        if (string.Equals(watchSetting, "off", StringComparison.OrdinalIgnoreCase))
        {
            return (null, $"The SDL event watch is switched off ({WatchVariable}=off)");
        }

        var mapped = SdlMappings(maps);
        if (mapped.Count == 0)
        {
            return (null, "No SDL 2 library is loaded in the game");
        }

        var running = new List<(string Path, nint Handle)>();
        foreach (var (path, _) in mapped)
        {
            // Already mapped: this gives that same library, not another copy.
            if (NativeLibrary.TryLoad(path, out var handle))
            {
                if (NativeLibrary.TryGetExport(handle, "SDL_WasInit", out var wasInit)
                    && Marshal.GetDelegateForFunctionPointer<WasInitCall>(wasInit)(InitVideo) != 0)
                {
                    running.Add((path, handle));
                }
                else
                {
                    NativeLibrary.Free(handle);
                }
            }
        }

        if (running.Count != 1)
        {
            foreach (var (_, handle) in running)
            {
                NativeLibrary.Free(handle);
            }

            var files = string.Join(", ", mapped.Keys);
            return (null, running.Count == 0
                ? $"The SDL library loaded ({files}) has no window running"
                : $"{running.Count} SDL libraries with a window are loaded ({files}), and which is MonoGame's cannot be told");
        }

        var (sdlPath, sdl) = running[0];
        var problem = CheckBinding(sdl, sdlPath, mapped[sdlPath]);
        if (problem is not null)
        {
            NativeLibrary.Free(sdl);
            return (null, problem);
        }

        return (new LoadedSdl(sdl), null);
    }

    /// <summary>Null when every function the game calls comes from <paramref name="path"/>'s own mapping and its events
    /// are laid out as SDL 2's; else why not.</summary>
    private static string? CheckBinding(nint handle, string path, List<(ulong Start, ulong End)> ranges)
    {
        foreach (var name in Functions)
        {
            if (!NativeLibrary.TryGetExport(handle, name, out var address))
            {
                return $"The SDL library {path} has no {name}";
            }

            if (!ranges.Exists(range => (ulong)address >= range.Start && (ulong)address < range.End))
            {
                return $"{name} is bound to another library than MonoGame's SDL ({path})";
            }
        }

        var bytes = new byte[3];
        Marshal.GetDelegateForFunctionPointer<GetVersionCall>(NativeLibrary.GetExport(handle, "SDL_GetVersion"))(bytes);
        return bytes[0] == 2 ? null
            : string.Create(CultureInfo.InvariantCulture, $"MonoGame's SDL ({path}) is version {bytes[0]}.{bytes[1]}.{bytes[2]}, whose events are not laid out as SDL 2's");
    }

    /// <summary>The address ranges of each mapped SDL 2 library file, by path, in the order first seen.</summary>
    internal static Dictionary<string, List<(ulong Start, ulong End)>> SdlMappings(IEnumerable<string> maps)
    {
        var found = new Dictionary<string, List<(ulong Start, ulong End)>>(StringComparer.Ordinal);
        foreach (var line in maps)
        {
            // "start-end perms offset dev inode path": the path is everything after the fifth field, and may hold spaces.
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || !Path.GetFileName(fields[5]).StartsWith("libSDL2-2.0.so", StringComparison.Ordinal))
            {
                continue;
            }

            var path = fields[5].Trim();
            var dash = fields[0].IndexOf('-', StringComparison.Ordinal);
            if (dash < 0
                || !ulong.TryParse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                continue;
            }

            if (!found.TryGetValue(path, out var ranges))
            {
                found[path] = ranges = new List<(ulong Start, ulong End)>();
            }

            ranges.Add((start, end));
        }

        return found;
    }

    /// <summary>One of the checked functions of this SDL, as <typeparamref name="T"/>.</summary>
    public T Bind<T>(string name)
        where T : Delegate => Array.IndexOf(Functions, name) >= 0
            ? Bind<T>(handle, name)
            : throw new ArgumentException($"{name} is not among the SDL functions checked to be MonoGame's", nameof(name));

    private static T Bind<T>(nint handle, string name)
        where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(handle, name));
}
