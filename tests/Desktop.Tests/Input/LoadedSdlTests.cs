using System.Runtime.InteropServices;
using SparkleSalon.Desktop.Input;

namespace SparkleSalon.Desktop.Tests.Input;

/// <summary>Which SDL the event watches bind: only a library mapped in the process whose window MonoGame has started,
/// with its functions from that very file. Anything else (no SDL, copies nobody started, the switch for tests) is no
/// watch and one line saying why, on which the game reads the mouse and the window once a frame instead.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class LoadedSdlTests
{
    private const string SystemSdl = "/lib/x86_64-linux-gnu/libSDL2-2.0.so.0";

    private static string BundledSdl => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0");

    [Fact]
    public void The_mapped_SDL_files_are_read_from_the_maps_with_every_range_and_nothing_else()
    {
        string[] maps =
        [
            "7f10a0000000-7f10a0040000 r--p 00000000 08:01 1234    /opt/sparkle salon/runtimes/linux-x64/native/libSDL2-2.0.so.0",
            "7f10a0040000-7f10a0140000 r-xp 00040000 08:01 1234    /opt/sparkle salon/runtimes/linux-x64/native/libSDL2-2.0.so.0",
            "7f10b0000000-7f10b0100000 r-xp 00000000 08:01 99      /usr/lib/x86_64-linux-gnu/libSDL2-2.0.so.0.2800.5",
            "7f10c0000000-7f10c0100000 r-xp 00000000 08:01 98      /usr/lib/x86_64-linux-gnu/libSDL3.so.0",
            "7f10d0000000-7f10d0100000 r-xp 00000000 08:01 97      /usr/lib/x86_64-linux-gnu/libSDL2_image-2.0.so.0",
            "7f10e0000000-7f10e0001000 rw-p 00000000 00:00 0",
            "7ffd00000000-7ffd00021000 rw-p 00000000 00:00 0       [stack]",
        ];

        var mapped = LoadedSdl.SdlMappings(maps);

        Assert.Equal(["/opt/sparkle salon/runtimes/linux-x64/native/libSDL2-2.0.so.0", "/usr/lib/x86_64-linux-gnu/libSDL2-2.0.so.0.2800.5"], mapped.Keys);
        Assert.Equal([(0x7f10a0000000UL, 0x7f10a0040000UL), (0x7f10a0040000UL, 0x7f10a0140000UL)], mapped["/opt/sparkle salon/runtimes/linux-x64/native/libSDL2-2.0.so.0"]);
    }

    [Fact]
    public void The_switch_for_tests_and_a_process_without_SDL_give_no_watch_and_say_why()
    {
        var (off, offWhy) = LoadedSdl.Find(File.ReadLines("/proc/self/maps"), "off");
        Assert.Null(off);
        Assert.Equal("The SDL event watch is switched off (SPARKLE_SALON_SDL_WATCH=off)", offWhy);

        var (none, noneWhy) = LoadedSdl.Find(["7ffd00000000-7ffd00021000 rw-p 00000000 00:00 0       [stack]"], null);
        Assert.Null(none);
        Assert.Equal("No SDL 2 library is loaded in the game", noneWhy);
    }

    [Fact]
    public void Copies_of_SDL_that_run_no_window_are_not_bound_whichever_is_found_first()
    {
        // This process loads the game's own SDL and the system's, as a name bound to the wrong file would, and starts
        // neither: whose queue the window's events go to cannot be either of them.
        var bundled = NativeLibrary.Load(BundledSdl);
        var system = File.Exists(SystemSdl) ? NativeLibrary.Load(SystemSdl) : 0;
        try
        {
            var (sdl, why) = LoadedSdl.Find(File.ReadLines("/proc/self/maps"), null);

            Assert.Null(sdl);
            Assert.StartsWith("The SDL library loaded (", why, StringComparison.Ordinal);
            Assert.EndsWith(") has no window running", why, StringComparison.Ordinal);
            Assert.NotNull(why);
            var files = why["The SDL library loaded (".Length..why.IndexOf(") has no window running", StringComparison.Ordinal)].Split(", ");
            Assert.Contains(Path.GetFullPath(BundledSdl), files);
            Assert.Equal(system != 0 ? 2 : 1, files.Length);
        }
        finally
        {
            NativeLibrary.Free(bundled);
            if (system != 0)
            {
                NativeLibrary.Free(system);
            }
        }
    }
}
