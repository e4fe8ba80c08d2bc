/*
 * Exercises PreferencesStore, which keeps whole numbers by key in a JSON file, on a fresh
 * temporary folder for each test. Store() opens a new store on the same path, so calling it again
 * reads back what an earlier store left on disk. Stores of one test log to the same sink, which
 * lets a test count how often a problem is reported across them. The tests cover the exact file
 * text, damaged content, several writers on one file, and places that cannot be written.
 */
using System.Text.Json;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sparkle-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public PreferencesTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_into_a_second_store_on_the_same_file_and_missing_keys_read_zero()
    {
        // Nothing closes or flushes this store before the second one opens, so each change has to
        // be on disk when its call returns.
        var first = Store();
        first.SetInt("level", 7);
        first.SetInt("sound", 0);
        first.SetInt("coins", -3);
        first.SetInt("level", 8);
        first.DeleteKey("coins");

        var second = Store();

        Assert.Equal(8, second.GetInt("level"));
        // A stored 0 and a missing key both read as 0; only HasKey tells them apart.
        Assert.True(second.HasKey("sound"));
        Assert.False(second.HasKey("coins"));
        Assert.Equal(0, second.GetInt("coins"));
        Assert.Equal(0, second.GetInt("never-written"));
        Assert.Empty(sink.Lines);
    }

    /// <summary>The file is written by hand for speed; it must stay what the serializer wrote, byte for byte, so
    /// files of earlier versions and hand edits read the same.</summary>
    [Theory]
    [InlineData("Sound")]
    [InlineData("Finished.HairSalon|Look.hair|Sound|b|B|a")]
    [InlineData("caf\u00e9 \"quoted\" <tag> & \\ slash/|\u2603")]
    [InlineData("")]
    public void The_file_reads_as_the_serializer_would_write_the_keys(string written)
    {
        // Removing empty entries makes the empty row yield no keys at all, so its file holds just
        // "last".
        var keys = written.Split('|', StringSplitOptions.RemoveEmptyEntries);
        var store = Store();
        // Ordinal order puts "B" before "a" and "b", and the store has to write its keys in that
        // order whatever order they were set in.
        var expected = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < keys.Length; i++)
        {
            // The values run -5, 32, 69 and so on, so a negative number and numbers of different
            // lengths are written.
            store.SetInt(keys[i], (i * 37) - 5);
            expected[keys[i]] = (i * 37) - 5;
        }

        // The lowest int has no positive counterpart, so a hand-made number writer that negates
        // first would overflow on it.
        store.SetInt("last", int.MinValue);
        expected["last"] = int.MinValue;

        // The serializer's default encoder escapes accented letters, quotes and signs such as <
        // and &, so the third row matches only if the store escapes them in the same way.
        Assert.Equal(JsonSerializer.Serialize(expected, new JsonSerializerOptions { WriteIndented = true }), File.ReadAllText(FilePath));
    }

    /// <summary>A batch delete is one write however many keys go, and none when nothing matched.</summary>
    [Theory]
    [InlineData("a|b|c|Sound", "a|b|c", "Sound", 1)]
    [InlineData("a|b|Sound", "a|missing|b", "Sound", 1)]
    [InlineData("a|Sound", "missing|other", "Sound|a", 0)]
    [InlineData("a|b", "a|b", "", 1)]
    public void Deleting_several_keys_writes_the_file_once(string stored, string deleted, string kept, int writes)
    {
        var store = Store();
        foreach (var key in stored.Split('|'))
        {
            store.SetInt(key, 1);
        }

        // Taken after the set-up, whose SetInt calls write too, so the difference counts the
        // delete alone.
        var before = store.WriteCount;
        store.DeleteKeys(deleted.Split('|'));

        Assert.Equal(writes, store.WriteCount - before);
        var reread = Store();
        // Keys come back in ordinal order, which is why the third row expects Sound before a.
        Assert.Equal(kept.Split('|', StringSplitOptions.RemoveEmptyEntries), reread.Keys);
    }

    [Fact]
    public void A_write_leaves_only_the_complete_file_behind()
    {
        var store = Store();
        // Each pass is a write of its own, so a file left over by any of the 20 would show as an
        // extra name below.
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("key" + i, i * 1000);
        }

        // Beside the file, only its write lock: no temporary file is left.
        Assert.Equal(new[] { PreferencesStore.FileName, PreferencesStore.FileName + PreferencesStore.LockSuffix }, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(20, document.RootElement.EnumerateObject().Count());
        Assert.Equal(19000, document.RootElement.GetProperty("key19").GetInt32());
    }

    [Theory]
    [InlineData("{ \"level\": 3, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"level\"")]
    [InlineData("")]
    public void A_corrupt_file_is_set_aside_reported_once_and_the_store_starts_empty(string corrupt)
    {
        File.WriteAllText(FilePath, corrupt);

        var store = Store();

        Assert.Equal(0, store.GetInt("level"));
        // The damaged file is moved, not copied: its own path is empty and the folder's single
        // file holds the same text under another name.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(corrupt, File.ReadAllText(aside));
        var error = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(aside, error.Message);

        // The next write starts a new file at the usual path and must leave the one set aside
        // untouched.
        store.SetInt("level", 1);
        Assert.Equal(corrupt, File.ReadAllText(aside));
        Assert.Equal(1, Store().GetInt("level"));
    }

    /// <summary>One damaged value (a hand edit, another program) must not cost every star and her whole look.</summary>
    [Theory]
    [InlineData("\"three\"")]
    [InlineData("99999999999")]
    [InlineData("-2147483649")]
    [InlineData("1.5")]
    [InlineData("1e3")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("[1]")]
    [InlineData("{ \"value\": 1 }")]
    public void A_value_that_is_not_a_whole_number_loses_only_its_key_and_is_reported_once(string bad)
    {
        // With two dollar signs, single braces are plain text and only {{bad}} is filled in. The
        // value -2147483649 is one below the lowest int, and 1e3 is refused although it equals
        // 1000.
        File.WriteAllText(FilePath, $$"""{ "Finished.HairSalon": 1, "Look.hair": {{bad}}, "Sound": 1 }""");

        var store = Store();

        Assert.Equal(new[] { "Finished.HairSalon", "Sound" }, store.Keys);
        Assert.Equal(0, store.GetInt("Look.hair"));
        var error = Assert.Single(sink.Errors);
        Assert.Contains(FilePath, error);
        Assert.Contains("\"Look.hair\"", error);
        // Unlike a corrupt file, this one stays in place with no copy set aside, since its other
        // keys are still good.
        Assert.Equal(new[] { PreferencesStore.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));

        // This write leaves the bad entry out of the file, so the store opened next finds nothing
        // to report and the error count stays at one.
        store.SetInt("Look.dress", 2);
        Store();

        Assert.Equal(new Dictionary<string, int> { ["Finished.HairSalon"] = 1, ["Look.dress"] = 2, ["Sound"] = 1 }, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(FilePath)));
        Assert.Single(sink.Errors);
    }

    /// <summary>Two copies of the game on one folder: each write puts only its own change on what the file holds,
    /// so neither undoes the other's stars, looks or settings, deleted keys included.</summary>
    [Fact]
    public void Two_stores_on_one_file_change_only_the_keys_they_write()
    {
        File.WriteAllText(FilePath, """{ "Sound": 1 }""");
        var first = Store();
        var second = Store();

        first.SetInt("Finished.HairSalon", 1);
        second.SetInt("Finished.FaceSpa", 1);
        // The second store opened before this key existed; it knows it now because its own write
        // took in what the file held.
        Assert.Equal(1, second.GetInt("Finished.HairSalon"));
        first.DeleteKeys(new[] { "Finished.HairSalon" });
        first.SetInt("Sound", 0);
        // The second store has seen Finished.HairSalon, which the first has since deleted; writing
        // its whole memory back would revive the key.
        second.SetInt("Look.hair", 3);
        second.DeleteKey("Finished.FaceSpa");
        first.SetInt("Look.dress", 2);

        var expected = new Dictionary<string, int> { ["Look.dress"] = 2, ["Look.hair"] = 3, ["Sound"] = 0 };
        Assert.Equal(expected, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(FilePath)));
        // The first store's last write also brought in Look.hair and the removal of
        // Finished.FaceSpa, so its memory matches the file.
        Assert.Equal(expected.Keys, first.Keys);
        Assert.Empty(sink.Lines);
    }

    /// <summary>The write lock is the one flock(1) takes: a write waits while another program holds it, then puts
    /// its key on what that program wrote meanwhile instead of writing over it.</summary>
    [Fact]
    public void A_write_waits_for_another_process_holding_the_lock_and_keeps_what_it_wrote()
    {
        Assert.True(File.Exists("/usr/bin/flock"), "flock(1) is part of util-linux, on every Debian system");
        var store = Store();
        var holding = Path.Combine(folder, "holding");
        var start = new System.Diagnostics.ProcessStartInfo("/usr/bin/flock") { UseShellExecute = false };
        // flock creates and locks the file named first, then runs the shell script while holding
        // it. The second "sh" fills $0, so the marker path is $1 and the settings file is $2.
        foreach (var argument in new[] { FilePath + PreferencesStore.LockSuffix, "sh", "-c", "touch \"$1\"; sleep 0.5; printf '{ \"Other\": 7 }' > \"$2\"", "sh", holding, FilePath })
        {
            start.ArgumentList.Add(argument);
        }

        using var other = System.Diagnostics.Process.Start(start)!;
        // Polls for up to about 5 seconds. The script makes the marker only once the lock is held,
        // so the write below starts while the other process sleeps.
        for (var i = 0; i < 500 && !File.Exists(holding); i++)
        {
            Thread.Sleep(10);
        }

        Assert.True(File.Exists(holding), "the other process never took the lock");
        // Has to block until the script ends; written earlier, "Mine" would be lost when the
        // script's redirect replaces the file.
        store.SetInt("Mine", 1);
        other.WaitForExit();

        Assert.Equal(new Dictionary<string, int> { ["Mine"] = 1, ["Other"] = 7 }, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(FilePath)));
        Assert.Equal(7, store.GetInt("Other"));
    }

    [Fact]
    public void A_second_corrupt_file_is_set_aside_under_a_different_name()
    {
        File.WriteAllText(FilePath, "first broken");
        Store();
        File.WriteAllText(FilePath, "second broken");
        // The first broken file is still set aside when this store opens, so reusing its name
        // would lose that text.
        Store();

        var kept = Directory.GetFiles(folder).Select(File.ReadAllText).OrderBy(t => t);
        Assert.Equal(new[] { "first broken", "second broken" }, kept);
        Assert.Equal(2, sink.Errors.Count());
    }

    [Fact]
    public void A_store_without_a_file_keeps_values_in_memory()
    {
        var store = new PreferencesStore(null, new Log(sink));
        store.SetInt("level", 2);

        Assert.Equal(2, store.GetInt("level"));
        Assert.Null(store.FilePath);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task Something_other_than_a_file_in_its_place_is_said_once_and_never_waited_on(string kind)
    {
        // Opening a fifo to read blocks until something opens it to write, so the store has to
        // look at the kind of file before it opens it.
        if (kind == "fifo")
        {
            if (!OperatingSystem.IsLinux())
            {
                return;
            }

            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath)!;
            await mkfifo.WaitForExitAsync();
        }
        else
        {
            Directory.CreateDirectory(FilePath);
        }

        // A store that hangs while opening would stall the whole run; here it becomes a timeout
        // after 10 seconds.
        var store = await Task.Run(Store).WaitAsync(TimeSpan.FromSeconds(10));
        // The value changes on each pass, so each call has something to save, yet only one error
        // may be logged. The last pass, i = 49, leaves 1 in memory.
        for (var i = 0; i < 50; i++)
        {
            store.SetInt("sound", i % 2);
        }

        Assert.Equal(1, store.GetInt("sound"));
        var error = Assert.Single(sink.Errors);
        Assert.Contains(FilePath, error);
        Assert.Contains(kind == "fifo" ? "not a regular file" : "is a folder", error);
        // The folder must still be there: the store may not delete or replace it to make room for
        // its file.
        Assert.True(kind == "fifo" || Directory.Exists(FilePath));
    }

    [Fact]
    public void A_folder_that_cannot_be_saved_to_is_reported_once_with_the_real_cause()
    {
        // The parent of the settings path is a file, so the folder for it can never be created and
        // each save fails.
        var blocker = Path.Combine(folder, "config-is-a-file");
        File.WriteAllText(blocker, "not a folder");
        var store = new PreferencesStore(Path.Combine(blocker, PreferencesStore.FileName), new Log(sink));

        for (var i = 0; i < 100; i++)
        {
            store.SetInt("sound", i % 2);
        }

        var error = Assert.Single(sink.Errors);
        Assert.Contains($"{blocker} is a file, not a folder", error);
        // Such wording would only say that something is in the way; the message has to name the
        // file that stands where a folder is needed.
        Assert.DoesNotContain("already exists", error);
        Assert.Equal(1, store.GetInt("sound"));
    }

    [Fact]
    public void Temporary_files_of_writes_cut_short_are_removed_at_start_and_others_are_kept()
    {
        // The number in the name is a process id. The first is one no running process is expected
        // to have, the second is this process, whose write could still be under way, and the third
        // belongs to another settings file.
        var stale = Path.Combine(folder, $".{PreferencesStore.FileName}.{int.MaxValue}.tmp");
        var own = Path.Combine(folder, $".{PreferencesStore.FileName}.{Environment.ProcessId}.tmp");
        var unrelated = Path.Combine(folder, ".window.json.12.tmp");
        foreach (var file in new[] { stale, own, unrelated })
        {
            File.WriteAllText(file, "{");
        }

        Store();

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(own));
        Assert.True(File.Exists(unrelated));
        Assert.Empty(sink.Lines);
    }

    /// <summary>
    /// Opening does work of its own, such as reading the file, setting a corrupt one aside and
    /// removing stale temporary files, so some tests call this and ignore the result.
    /// </summary>
    private PreferencesStore Store() => new(FilePath, new Log(sink));
}
