using System.Numerics;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Physics;

/// <summary>
/// Trigger physics on the canvas. Each step moves the dynamic bodies, finds overlapping collider pairs with
/// a sort-and-sweep along x, and runs contact handlers for pairs that were not overlapping the step before
/// and overlap handlers for every overlapping pair. Pairs are handled in order of their collider ids, so the
/// order of handlers never depends on hashing or on where things happen to be on screen.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Canvas units per second squared: a lock of hair falls off the 1080-unit canvas in about a second.</summary>
    public const float Gravity = -2600f;

    private readonly GameRuntime runtime;
    private readonly List<BoxCollider> colliders = new();
    private readonly Dictionary<int, BoxCollider> byId = new();
    private readonly List<RigidBody> bodies = new();
    private int[] order = Array.Empty<int>();
    private float[] minX = Array.Empty<float>();
    private float[] maxX = Array.Empty<float>();
    private float[] minY = Array.Empty<float>();
    private float[] maxY = Array.Empty<float>();
    private long[] previous = Array.Empty<long>();
    private int previousCount;
    private long[] current = new long[64];
    private int currentCount;
    private int nextId;
    private bool orderDirty = true;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;

        // Array.Sort and Array.BinarySearch make their helper for longs at their first use, which would be the
        // first step with two pairs, in the middle of play: it is made here instead.
        Array.Sort(current, 0, 2);
        Array.BinarySearch(current, 0, 2, 0L);
    }

    public int ColliderCount => colliders.Count;

    /// <summary>Pairs found overlapping by the last step.</summary>
    public int OverlapCount => previousCount;

    /// <summary>Makes room for <paramref name="more"/> colliders beyond those in play, so that colliders of a new
    /// scene going live one by one (a tool taken out) do not grow the lists and arrays in the middle of play.</summary>
    internal void Reserve(int more)
    {
        var room = colliders.Count + more;
        colliders.EnsureCapacity(room);
        byId.EnsureCapacity(room);
        if (order.Length < room)
        {
            order = new int[room];
            minX = new float[room];
            maxX = new float[room];
            minY = new float[room];
            maxY = new float[room];
            orderDirty = true;
        }
    }

    internal void Register(BoxCollider collider)
    {
        collider.PhysicsId = nextId++;
        byId[collider.PhysicsId] = collider;
        colliders.Add(collider);
        orderDirty = true;
    }

    internal void Unregister(BoxCollider collider)
    {
        if (collider.PhysicsId < 0)
        {
            return;
        }

        byId.Remove(collider.PhysicsId);
        SameItem.RemoveFrom(colliders, collider);
        collider.PhysicsId = -1;
        orderDirty = true;
    }

    /// <summary>
    /// Ends every overlap of <paramref name="collider"/> and lets it begin again at the next step: its contact
    /// handlers (and those of what it touches) run as if the two had parted and touched anew. A tool rubbed
    /// over a target calls this for each stretch it travels, so rubbing counts as touching again and again.
    /// </summary>
    public void RenewContacts(BoxCollider collider) => collider.ContactsRenewed = true;

    /// <summary>True while contact handlers run for a pair that only <see cref="RenewContacts"/> made new: a rub,
    /// not a real touch (a looping sound may go on rather than start again).</summary>
    public bool DeliveringRenewedContact { get; private set; }

    internal void RegisterBody(RigidBody body) => bodies.Add(body);

    internal void UnregisterBody(RigidBody body) => SameItem.RemoveFrom(bodies, body);

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    internal void Step(float deltaSeconds)
    {
        StepCount++;
        MoveBodies(deltaSeconds);
        FindOverlaps();
        DispatchHandlers();
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].ContactsRenewed = false;
        }

        (previous, current) = (current, previous);
        previousCount = currentCount;
        if (current.Length < previous.Length)
        {
            Array.Resize(ref current, previous.Length);
        }
    }

    private void MoveBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic)
            {
                continue;
            }

            var velocity = body.Velocity + new Vector2(0f, Gravity * body.GravityScale * dt);
            body.Velocity = velocity;
            var position = body.Transform.Position;
            body.Transform.Position = position + new Vector3(velocity * dt, 0f);
        }
    }

    private void FindOverlaps()
    {
        var count = colliders.Count;
        if (orderDirty)
        {
            if (order.Length < count)
            {
                var size = Math.Max(count, order.Length * 2);
                order = new int[size];
                minX = new float[size];
                maxX = new float[size];
                minY = new float[size];
                maxY = new float[size];
            }

            for (var i = 0; i < count; i++)
            {
                order[i] = i;
            }

            orderDirty = false;
        }

        for (var i = 0; i < count; i++)
        {
            var (min, max) = colliders[i].CanvasBounds;
            minX[i] = min.X;
            maxX[i] = max.X;
            minY[i] = min.Y;
            maxY[i] = max.Y;
        }

        // Insertion sort: objects move little between steps, so the order is nearly sorted already.
        for (var i = 1; i < count; i++)
        {
            var item = order[i];
            var key = minX[item];
            var j = i - 1;
            while (j >= 0 && minX[order[j]] > key)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }

        currentCount = 0;
        for (var a = 0; a < count; a++)
        {
            var i = order[a];
            for (var b = a + 1; b < count; b++)
            {
                var j = order[b];
                if (minX[j] > maxX[i])
                {
                    break;
                }

                if (minY[j] <= maxY[i] && minY[i] <= maxY[j] && colliders[i].SceneObject != colliders[j].SceneObject)
                {
                    AddPair(colliders[i].PhysicsId, colliders[j].PhysicsId);
                }
            }
        }

        Array.Sort(current, 0, currentCount);
    }

    private void AddPair(int idA, int idB)
    {
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, current.Length * 2);
        }

        var low = Math.Min(idA, idB);
        var high = Math.Max(idA, idB);
        current[currentCount++] = ((long)low << 32) | (uint)high;
    }

    private void DispatchHandlers()
    {
        for (var p = 0; p < currentCount; p++)
        {
            var key = current[p];
            if (!byId.TryGetValue((int)(key >> 32), out var a) || !byId.TryGetValue((int)(key & 0xFFFFFFFF), out var b))
            {
                continue;
            }

            var touched = Array.BinarySearch(previous, 0, previousCount, key) < 0;
            var renewed = !touched && (a.ContactsRenewed || b.ContactsRenewed);
            if (touched || renewed)
            {
                DeliveringRenewedContact = renewed;
                Deliver(a, b, contact: true);
                Deliver(b, a, contact: true);
                DeliveringRenewedContact = false;
            }

            Deliver(a, b, contact: false);
            Deliver(b, a, contact: false);
        }
    }

    /// <summary>Runs the handlers of <paramref name="self"/>'s object, as long as both colliders are still in play.</summary>
    private void Deliver(BoxCollider self, BoxCollider other, bool contact)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (self.PhysicsId < 0 || other.PhysicsId < 0)
            {
                return;
            }

            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (contact && component is IContactHandler contactHandler)
                {
                    contactHandler.OnContact(other);
                }
                else if (!contact && component is IOverlapHandler overlapHandler)
                {
                    overlapHandler.OnOverlap(other);
                }
            }
            catch (Exception exception)
            {
                runtime.Errors.Report(component, contact ? "OnContact" : "OnOverlap", exception);
            }
        }
    }
}
