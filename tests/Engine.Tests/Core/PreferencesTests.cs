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
        var first = Store();
        first.SetInt("level", 7);
        first.SetInt("sound", 0);
        first.SetInt("coins", -3);
        first.SetInt("level", 8);
        first.DeleteKey("coins");

        var second = Store();

        Assert.Equal(8, second.GetInt("level"));
        Assert.True(second.HasKey("sound"));
        Assert.False(second.HasKey("coins"));
        Assert.Equal(0, second.GetInt("coins"));
        Assert.Equal(0, second.GetInt("never-written"));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void A_write_leaves_only_the_complete_file_behind()
    {
        var store = Store();
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("key" + i, i * 1000);
        }

        Assert.Equal(new[] { PreferencesStore.FileName }, Directory.GetFiles(folder).Select(Path.GetFileName));
        using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(20, document.RootElement.EnumerateObject().Count());
        Assert.Equal(19000, document.RootElement.GetProperty("key19").GetInt32());
    }

    [Theory]
    [InlineData("{ \"level\": 3, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"level\": \"three\" }")]
    [InlineData("{ \"level\": 99999999999 }")]
    public void A_corrupt_file_is_set_aside_reported_once_and_the_store_starts_empty(string corrupt)
    {
        File.WriteAllText(FilePath, corrupt);

        var store = Store();

        Assert.Equal(0, store.GetInt("level"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(corrupt, File.ReadAllText(aside));
        var error = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(aside, error.Message);

        store.SetInt("level", 1);
        Assert.Equal(corrupt, File.ReadAllText(aside));
        Assert.Equal(1, Store().GetInt("level"));
    }

    [Fact]
    public void A_second_corrupt_file_is_set_aside_under_a_different_name()
    {
        File.WriteAllText(FilePath, "first broken");
        Store();
        File.WriteAllText(FilePath, "second broken");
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

    private PreferencesStore Store() => new(FilePath, new Log(sink));
}
