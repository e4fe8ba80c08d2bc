using Microsoft.Xna.Framework.Graphics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Textures let go of while the picture on the screen may still draw them: the window draws that picture again while
/// a new scene's textures are on their way (<see cref="CanvasBatch.SendShownAgain"/>), so a texture evicted, replaced
/// or left behind by the old scene is disposed only once a new picture has been drawn without it. Main thread only.
/// </summary>
public sealed class RetiredTextures : IDisposable
{
    private readonly List<Texture2D> textures = new();

    public int Count => textures.Count;

    public void Retire(Texture2D texture) => textures.Add(texture);

    /// <summary>Disposes every texture retired so far (once no picture that may be drawn again uses them).</summary>
    public void Dispose()
    {
        for (var i = 0; i < textures.Count; i++)
        {
            textures[i].Dispose();
        }

        textures.Clear();
    }
}
