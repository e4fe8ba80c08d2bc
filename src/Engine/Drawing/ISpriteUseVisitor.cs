namespace SparkleSalon.Engine.Drawing;

/// <summary>Told every <see cref="SpriteUse"/> of a tree of objects (see <see cref="SpriteUseWalk"/>).</summary>
public interface ISpriteUseVisitor
{
    void Visit(in SpriteUse use);
}
