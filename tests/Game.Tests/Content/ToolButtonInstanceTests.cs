/*
 * Scans the shipped scene files as plain JSON, without starting a game world, for instances of the
 * tool-button prefab. InstancesIn parses a file and filters what Entries finds at any depth, and
 * ShowsTool then judges each click binding that an instance puts in its "set" block. An instance
 * fails the test if such a binding switches on its own tool, which the prefab already does.
 */
using System.Text.Json;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Content;

/// <summary>The tool-button prefab shows its tool when pressed; an instance that replaced the whole press to add a step
/// of its own would have to write that binding again, and one copy forgotten is a button that shows nothing.</summary>
public sealed class ToolButtonInstanceTests
{
    private const string ToolButton = "scenes/prefabs/tool-button.json";
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void No_tool_button_instance_retypes_the_binding_that_shows_its_tool()
    {
        var instances = ShippedScenes.AllSceneFiles.SelectMany(InstancesIn).ToList();
        // Without this, a moved prefab path would leave nothing to check and the test would pass.
        Assert.NotEmpty(instances);

        var retyped = instances
            .Where(i => i.Entry.TryGetProperty("set", out var set) && set.TryGetProperty("Button.OnClick", out var click)
                && click.EnumerateArray().Any(b => ShowsTool(b, i.Entry)))
            .Select(i => $"{Path.GetFileName(i.File)}: {i.Entry.GetProperty("id").GetString()}")
            .ToList();

        Assert.Empty(retyped);
        // Shows that the other way is in use: at least one instance extends the press through
        // "add", which keeps the prefab's binding.
        Assert.Contains(instances, i => i.Entry.TryGetProperty("add", out var add) && add.TryGetProperty("Button.OnClick", out _));
    }

    /// <summary>
    /// True for a binding like { "target": "brush", "do": "setActive", "value": true } on an
    /// instance whose "tool" argument is "brush". The order matters: target and value are read only
    /// once the operation is known to be setActive, since other operations may lack them or hold
    /// another type.
    /// </summary>
    private static bool ShowsTool(JsonElement binding, JsonElement entry) =>
        entry.TryGetProperty("args", out var args) && args.TryGetProperty("tool", out var tool)
        && binding.TryGetProperty("do", out var operation) && operation.GetString() == "setActive"
        && binding.GetProperty("target").GetString() == tool.GetString()
        && binding.GetProperty("value").GetBoolean();

    private static IEnumerable<(string File, JsonElement Entry)> InstancesIn(string file)
    {
        // The document is not disposed, because the returned entries still read from it when the
        // test inspects them.
        var document = JsonDocument.Parse(File.ReadAllText(file), Lenient);
        return Entries(document.RootElement.GetProperty("objects"))
            .Where(e => e.TryGetProperty("instance", out var path) && path.GetString() == ToolButton)
            .Select(e => (file, e));
    }

    /// <summary>
    /// Yields an entry before what it contains, first its children and then the contents of each
    /// slot, so instances nested in either are found.
    /// </summary>
    private static IEnumerable<JsonElement> Entries(JsonElement array)
    {
        foreach (var entry in array.EnumerateArray())
        {
            yield return entry;
            var nested = entry.TryGetProperty("children", out var children) ? Entries(children) : [];
            if (entry.TryGetProperty("slots", out var slots))
            {
                nested = nested.Concat(slots.EnumerateObject().SelectMany(s => Entries(s.Value)));
            }

            foreach (var inner in nested)
            {
                yield return inner;
            }
        }
    }
}
