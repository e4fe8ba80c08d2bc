/*
 * Defines three named values numbered 0 to 2, so default(Mood) is Calm.
 */
namespace SparkleSalon.Engine.Tests.Core;

public enum Mood
{
    Calm,
    Happy,
    Sparkly,
}
