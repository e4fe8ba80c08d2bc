namespace SparkleSalon.Engine.Objects;

/// <summary>Implemented by components that want a callback every frame. Only those pay for it.</summary>
public interface IFrameUpdate
{
    void OnFrame();
}
