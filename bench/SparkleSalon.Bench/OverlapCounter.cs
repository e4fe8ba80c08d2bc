using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Bench;

/// <summary>Counts contacts and overlaps, so that the benchmark pays for handler dispatch too.</summary>
public sealed class OverlapCounter : Component, IContactHandler, IOverlapHandler
{
    public int Contacts { get; private set; }

    public int Overlaps { get; private set; }

    public void OnContact(BoxCollider other) => Contacts++;

    public void OnOverlap(BoxCollider other) => Overlaps++;
}
