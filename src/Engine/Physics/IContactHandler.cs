namespace SparkleSalon.Engine.Physics;

/// <summary>Runs once each time another collider begins to overlap a collider of this component's object.</summary>
public interface IContactHandler
{
    void OnContact(BoxCollider other);
}
