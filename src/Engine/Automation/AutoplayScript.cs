using System.Text.Json;
using System.Text.Json.Serialization;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Automation;

/// <summary>
/// How to play one treatment scene as a player would, read from <c>content/autoplay/&lt;scene file name&gt;</c>:
/// the buttons to press, the tools to take and where to move them, and what shows that a step is done.
/// Objects are named by their scene id (or path).
/// </summary>
public sealed class AutoplayScript
{
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public string Scene { get; set; } = string.Empty;

    public List<AutoplayStep> Steps { get; set; } = new();

    /// <summary>The object whose appearance means the scene has shown its end.</summary>
    public string End { get; set; } = string.Empty;

    public static AutoplayScript Load(string path)
    {
        try
        {
            var script = JsonSerializer.Deserialize<AutoplayScript>(RegularFile.ReadAllText(path, ReadLimit.PlayScript), Options)
                ?? throw new InvalidDataException("the file is empty");
            script.Validate();
            return script;
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{path}:{(exception.LineNumber ?? 0) + 1}: {exception.Message}", exception);
        }
        catch (InvalidDataException exception) when (!exception.Message.StartsWith(path, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"{path}: {exception.Message}", exception);
        }
    }

    private void Validate()
    {
        if (Steps.Count == 0 || string.IsNullOrEmpty(End))
        {
            throw new InvalidDataException("a play script needs \"steps\" and an \"end\" object");
        }

        foreach (var step in Steps)
        {
            if (string.IsNullOrEmpty(step.Name) || string.IsNullOrEmpty(step.Tool) || step.Done is null)
            {
                throw new InvalidDataException($"step \"{step.Name}\" needs a name, a tool and a done condition");
            }

            if (step.Mode != AutoplayMode.PressAndHold && step.Targets.Count == 0)
            {
                throw new InvalidDataException($"step \"{step.Name}\" needs targets to move the tool over");
            }

            if (step.Mode == AutoplayMode.Drop && string.IsNullOrEmpty(step.Onto))
            {
                throw new InvalidDataException($"step \"{step.Name}\" drops its targets and needs \"onto\": where to leave them");
            }
        }
    }
}
