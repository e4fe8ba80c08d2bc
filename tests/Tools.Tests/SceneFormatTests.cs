/*
 * Checks the scene formatter at two levels: SceneFormatter.Format as a function from text to text,
 * and Program.Run as the command, with its exit status, its messages and its effect on files. The
 * shipped scenes are only read. The command tests work in temporary folders, which they delete
 * even when an assertion fails.
 */
using SparkleSalon.Tools.SceneFormat;

namespace SparkleSalon.Tools.Tests;

/// <summary>Scene files have one layout, written by tools/format-scenes, so that a change to a scene is a change of
/// its lines and nothing else.</summary>
public sealed class SceneFormatTests
{
    [Fact]
    public void Every_shipped_scene_and_prefab_file_is_formatted()
    {
        var folder = Path.Combine(Repository(), "content", "scenes");
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(files);

        // A file counts as formatted when formatting it changes nothing, down to spaces and line
        // ends.
        var unformatted = files.Where(f => SceneFormatter.Format(File.ReadAllText(f)) != File.ReadAllText(f)).Select(Path.GetFileName).ToList();

        Assert.True(unformatted.Count == 0, $"not formatted: {string.Join(", ", unformatted)}; run tools/format-scenes");
    }

    [Fact]
    public void Formatting_keeps_key_order_number_and_string_text_and_comments_and_is_stable()
    {
        const string text = """
            // Top.
            {"name":"A","objects":[{"name":"Z","rect":{"position":[
              1.50,
              -2e3]},
              // Before components.
              "components":[{"type":"T","s":"a\"b\u00e9"}],},
              {"name":"Y"}
              // Last.
            ]}
            """;

        var formatted = SceneFormatter.Format(text);

        // The blank last line stands for the newline that ends the output. A raw string takes its
        // line ends from the source file, so a checkout with CRLF needs the Replace.
        Assert.Equal("""
            // Top.
            { "name": "A",
              "objects": [
                { "name": "Z", "rect": { "position": [1.50, -2e3] },
                  // Before components.
                  "components": [{ "type": "T", "s": "a\"b\u00e9" }] },
                { "name": "Y" }
                // Last.
              ] }

            """.Replace("\r\n", "\n"), formatted);
        Assert.Equal(formatted, SceneFormatter.Format(formatted));
    }

    [Fact]
    public void A_file_that_is_not_formatted_fails_the_check_with_its_name_and_is_left_as_it_was()
    {
        var folder = Directory.CreateTempSubdirectory("sparkle-format-").FullName;
        try
        {
            var file = Path.Combine(folder, "loose.json");
            File.WriteAllText(file, "{\n\"name\": \"A\",\n\"objects\": [] }");
            File.WriteAllText(Path.Combine(folder, "tidy.json"), SceneFormatter.Format("{ \"name\": \"B\", \"objects\": [] }"));
            var (output, error) = (new StringWriter(), new StringWriter());

            var status = Program.Run(["--check", folder], output, error);

            Assert.Equal(1, status);
            // Equality with the one line also shows that tidy.json is not reported.
            Assert.Equal($"{file} is not formatted", output.ToString().Trim());
            Assert.Equal("{\n\"name\": \"A\",\n\"objects\": [] }", File.ReadAllText(file));
            // Without --check the same folder is rewritten and the status is 0, so the check that
            // follows passes.
            Assert.Equal(0, Program.Run([folder], new StringWriter(), error));
            Assert.Equal(0, Program.Run(["--check", folder], new StringWriter(), error));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_broken_file_is_named_with_its_line_and_not_touched()
    {
        var folder = Directory.CreateTempSubdirectory("sparkle-format-").FullName;
        try
        {
            var file = Path.Combine(folder, "broken.json");
            File.WriteAllText(file, "{\n  \"name\": \n}");
            var error = new StringWriter();

            // Runs without --check, the mode that writes, so the unchanged text below shows that a
            // parse failure stops the write.
            Assert.Equal(1, Program.Run([file], new StringWriter(), error));

            Assert.Equal($"format-scenes: {file}:3: not valid JSON, left as it is", error.ToString().Trim());
            Assert.Equal("{\n  \"name\": \n}", File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Searches upwards for content/scenes/build-list.json. Inside this class the name means this
    /// method and hides the Repository class of the same namespace.
    /// </summary>
    private static string Repository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "content", "scenes", "build-list.json")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("no content/scenes above " + AppContext.BaseDirectory);
    }
}
