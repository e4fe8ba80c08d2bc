namespace SparkleSalon.Engine.Drawing;

/// <summary>What an entry of the <see cref="DrawList"/> draws, so that the front end need not test types.</summary>
public enum DrawKind : byte
{
    Image,
    Text,
    Particles,
}
