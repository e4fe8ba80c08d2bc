namespace SparkleSalon.Engine.Scenes;

/// <summary>Marks a string parameter of a bindable method as the name of a scene in the build list, so that a scene
/// file naming a scene that is not there is refused where it is written, not when the button is pressed.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class SceneNameAttribute : Attribute
{
}
