using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>A corner of a layer drawn through its brush mask: where it lands, its tint, where it is in the
/// sprite's texture and where in the mask's (the second input of <see cref="DualTextureEffect"/>).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct MaskedVertex : IVertexType
{
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(16, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0),
        new VertexElement(24, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 1));

    public readonly XnaVector3 Position;
    public readonly XnaColor Color;
    public readonly XnaVector2 SpriteUv;
    public readonly XnaVector2 MaskUv;

    public MaskedVertex(XnaVector3 position, XnaColor color, XnaVector2 spriteUv, XnaVector2 maskUv)
    {
        Position = position;
        Color = color;
        SpriteUv = spriteUv;
        MaskUv = maskUv;
    }

    VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
