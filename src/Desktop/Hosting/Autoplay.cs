using SparkleSalon.Engine.Automation;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>--autoplay: hands the first scene to the autoplay bot with the play script of the same file name
/// in <c>content/autoplay/</c>.</summary>
public static class Autoplay
{
    public const string ScriptFolder = "autoplay";

    /// <summary>Adds the bot to <paramref name="host"/>. Throws <see cref="StartupException"/> when the scene has no
    /// usable play script.</summary>
    public static void Attach(GameHost host, Action<string> say)
    {
        var scene = host.Options.Scene;
        var sceneFile = Path.GetFileName(host.Runtime.Scenes.BuildList.SceneFiles[scene]);
        var path = Path.Combine(host.ContentRoot, ScriptFolder, sceneFile);
        if (!File.Exists(path))
        {
            throw new StartupException($"--autoplay plays one treatment scene, chosen with --scene; scene {scene} ({sceneFile}) has no play script {path}.");
        }

        AutoplayScript script;
        try
        {
            script = AutoplayScript.Load(path);
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"--autoplay: the play script cannot be used: {exception.Message}", exception);
        }

        host.AddFrameHook(new AutoplayHook(new AutoplayBot(host.Runtime, script, host.Options.Pace, say), say));
    }
}
