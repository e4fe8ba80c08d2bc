using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>One draw call of a <see cref="QuadRecording"/>: a texture by its index, the scissor, and the triangles.</summary>
public sealed record RecordedDrawCall(int TextureIndex, XnaRectangle Clip, VertexPositionColorTexture[] Vertices, short[] Indices);
