namespace SparkleSalon.Engine.Scenes;

/// <summary>A scene file that cannot be loaded. The message names the file, the line where known, the
/// object path and the field, and says what is wrong.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message)
        : base(message)
    {
    }

    public SceneLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
