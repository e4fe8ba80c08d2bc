namespace SparkleSalon.Engine.Physics;

/// <summary>Runs once per physics step for as long as another collider overlaps a collider of this
/// component's object, the step of the contact included. Amounts applied here are per step.</summary>
public interface IOverlapHandler
{
    void OnOverlap(BoxCollider other);
}
