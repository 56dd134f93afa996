using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Physics queries and trigger contacts over the colliders that are active and enabled. Ray
/// casts and box overlaps answer at once from the current transforms. Trigger contacts are
/// found once per physics step (<see cref="Step"/>): a trigger collider's object hears about
/// each collider it starts to touch, once per contact; a contact that ends is forgotten, so
/// touching again is news again. Nothing here allocates once its buffers have grown.
/// </summary>
public static class Physics
{
    // A sweep samples a trigger's path at most this often, and never closer than this.
    private const int MaxSweepSamples = 64;
    private const float MinSweepSpacing = 0.01f;

    private static readonly Comparison<PendingContact> ByPathOrder = ComparePathOrder;
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    private static List<Collider> Colliders => HostWorld.Current.Physics.Colliders;

    private static uint[] LayerCollisions => HostWorld.Current.Physics.LayerCollisions;

    /// <summary>Number of colliders that are active and enabled.</summary>
    public static int ColliderCount => Colliders.Count;

    /// <summary>Number of trigger contacts that held at the last step.</summary>
    public static int ContactCount => HostWorld.Current.Physics.Contacts.Count;

    /// <summary>
    /// First collider hit by the ray from <paramref name="aOrigin"/> along <paramref name="aDirection"/>
    /// within <paramref name="aMaxDistance"/>, on a layer of <paramref name="aLayerMask"/>. A collider
    /// the ray starts inside is not hit, so a probe from a body's centre sees past that body.
    /// </summary>
    public static bool Raycast(Vector3 aOrigin, Vector3 aDirection, out RaycastHit aHit, float aMaxDistance = float.PositiveInfinity, LayerMask? aLayerMask = null, bool aIncludeTriggers = true) =>
        Raycast(new Ray(aOrigin, aDirection), out aHit, aMaxDistance, aLayerMask, aIncludeTriggers);

    /// <summary>First collider hit by <paramref name="aRay"/>; see the other overload.</summary>
    public static bool Raycast(Ray aRay, out RaycastHit aHit, float aMaxDistance = float.PositiveInfinity, LayerMask? aLayerMask = null, bool aIncludeTriggers = true)
    {
        aHit = default;
        if (!ValidRay(aRay, aMaxDistance))
        {
            return false;
        }

        var mask = (aLayerMask ?? LayerMask.Everything).Value;
        var found = false;
        var best = aMaxDistance;
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, mask, aIncludeTriggers) || !Intersect(c, aRay, out var distance, out var normal) || distance > best)
            {
                continue;
            }

            // Equal distances keep the earlier hit, so the result does not flicker.
            if (found && distance == best)
            {
                continue;
            }

            best = distance;
            aHit = new RaycastHit(aRay.GetPoint(distance), normal, distance, c);
            found = true;
        }

        return found;
    }

    /// <summary>
    /// Every collider hit by the ray, nearest first, written into <paramref name="aResults"/>
    /// (cleared first). Returns the number of hits.
    /// </summary>
    public static int RaycastAll(Ray aRay, List<RaycastHit> aResults, float aMaxDistance = float.PositiveInfinity, LayerMask? aLayerMask = null, bool aIncludeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(aResults);
        aResults.Clear();
        if (!ValidRay(aRay, aMaxDistance))
        {
            return 0;
        }

        var mask = (aLayerMask ?? LayerMask.Everything).Value;
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Eligible(c, mask, aIncludeTriggers) && Intersect(c, aRay, out var distance, out var normal) && distance <= aMaxDistance)
            {
                aResults.Add(new RaycastHit(aRay.GetPoint(distance), normal, distance, c));
            }
        }

        if (aResults.Count > 1)
        {
            aResults.Sort(ByDistance);
        }

        return aResults.Count;
    }

    /// <inheritdoc cref="RaycastAll(Ray, List{RaycastHit}, float, LayerMask?, bool)"/>
    public static int RaycastAll(Vector3 aOrigin, Vector3 aDirection, List<RaycastHit> aResults, float aMaxDistance = float.PositiveInfinity, LayerMask? aLayerMask = null, bool aIncludeTriggers = true) =>
        RaycastAll(new Ray(aOrigin, aDirection), aResults, aMaxDistance, aLayerMask, aIncludeTriggers);

    /// <summary>
    /// Colliders that overlap the axis-aligned box at <paramref name="aCenter"/> with the given
    /// half extents, written into <paramref name="aResults"/> (cleared first). Returns the count.
    /// </summary>
    public static int OverlapBox(Vector3 aCenter, Vector3 aHalfExtents, List<Collider> aResults, LayerMask? aLayerMask = null, bool aIncludeTriggers = true) =>
        OverlapBox(aCenter, aHalfExtents, Quaternion.Identity, aResults, aLayerMask, aIncludeTriggers);

    /// <summary>Colliders that overlap the box turned by <paramref name="aRotation"/>; see the other overload.</summary>
    public static int OverlapBox(Vector3 aCenter, Vector3 aHalfExtents, Quaternion aRotation, List<Collider> aResults, LayerMask? aLayerMask = null, bool aIncludeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(aResults);
        aResults.Clear();
        var half = Vector3.Abs(aHalfExtents);
        if (!IsFinite(aCenter) || !IsFinite(half))
        {
            return 0;
        }

        var rotation = aRotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(aRotation) : Quaternion.Identity;
        var extent = ShapeMath.RotatedExtent(rotation, half);
        var min = aCenter - extent;
        var max = aCenter + extent;
        var mask = (aLayerMask ?? LayerMask.Everything).Value;
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, mask, aIncludeTriggers))
            {
                continue;
            }

            c.RefreshWorldShape();
            if (!ShapeMath.BoundsOverlap(min, max, c.WorldBoundsMin, c.WorldBoundsMax))
            {
                continue;
            }

            var hit = c.IsSphere
                ? ShapeMath.SphereBox(c.WorldCenter, c.WorldRadius, aCenter, rotation, half)
                : ShapeMath.BoxBox(aCenter, rotation, half, c.WorldCenter, c.WorldRotation, c.WorldHalfExtents);
            if (hit)
            {
                aResults.Add(c);
            }
        }

        return aResults.Count;
    }

    /// <summary>
    /// Makes trigger contacts between two layers never happen (or happen again). Queries are not
    /// affected: they filter with their own mask. Pooled projectiles on one layer, for example,
    /// should not stop each other when they leave the same thrower together.
    /// </summary>
    public static void IgnoreLayerCollision(int aLayerA, int aLayerB, bool aIgnore = true)
    {
        if (aLayerA is < 0 or > 31 || aLayerB is < 0 or > 31)
        {
            HostLog.Warning($"Layer collision {aLayerA}/{aLayerB} ignored: layers are 0 to 31.");
            return;
        }

        if (aIgnore)
        {
            LayerCollisions[aLayerA] &= ~(1u << aLayerB);
            LayerCollisions[aLayerB] &= ~(1u << aLayerA);
        }
        else
        {
            LayerCollisions[aLayerA] |= 1u << aLayerB;
            LayerCollisions[aLayerB] |= 1u << aLayerA;
        }
    }

    /// <summary>True when trigger contacts between the two layers are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int aLayerA, int aLayerB) =>
        aLayerA is >= 0 and <= 31 && aLayerB is >= 0 and <= 31 && (LayerCollisions[aLayerA] & (1u << aLayerB)) == 0;

    /// <summary>
    /// One physics step: finds the pairs in contact that involve a trigger and tells the trigger
    /// side of every new pair, through <see cref="Component.OnTriggerEntered"/> of each live
    /// component on the trigger collider's object. When both colliders are triggers both sides
    /// are told. A trigger that moved further than its own thickness since the last step is
    /// tested along the way, so a long frame cannot carry a projectile through a body unseen.
    /// New contacts are told in the order they happened along each path, nearest first.
    /// Detection finishes before the first message, so handlers may move, disable or destroy
    /// colliders freely; a side that stops being live before its turn hears nothing more.
    /// </summary>
    internal static void Step()
    {
        var state = HostWorld.Current.Physics;
        var colliders = state.Colliders;
        var newContacts = state.NewContacts;
        newContacts.Clear();
        var count = colliders.Count;
        for (var i = 0; i < count; i++)
        {
            colliders[i].RefreshWorldShape();
        }

        state.NextContacts.Clear();
        for (var i = 0; i < count; i++)
        {
            var trigger = colliders[i];
            if (trigger.IsTrigger)
            {
                FindContacts(state, i, trigger, count);
                trigger.StepCenter = trigger.WorldCenter;
                trigger.HasStepCenter = true;
            }
        }

        (state.Contacts, state.NextContacts) = (state.NextContacts, state.Contacts);
        if (newContacts.Count > 1)
        {
            newContacts.Sort(ByPathOrder);
        }

        try
        {
            for (var k = 0; k < newContacts.Count; k++)
            {
                var contact = newContacts[k];
                Deliver(contact.Trigger, contact.Other);
                if (contact.Other.IsTrigger)
                {
                    Deliver(contact.Other, contact.Trigger);
                }
            }
        }
        finally
        {
            newContacts.Clear();
        }
    }

    internal static void Register(Collider aCollider)
    {
        if (aCollider.PhysicsIndex >= 0)
        {
            return;
        }

        aCollider.ContactId = ++HostWorld.Current.Physics.NextContactId;
        aCollider.HasStepCenter = false;
        var colliders = Colliders;
        aCollider.PhysicsIndex = colliders.Count;
        colliders.Add(aCollider);
    }

    internal static void Unregister(Collider aCollider)
    {
        var colliders = Colliders;
        var index = aCollider.PhysicsIndex;
        aCollider.PhysicsIndex = -1;
        if (index < 0 || index >= colliders.Count || !ReferenceEquals(colliders[index], aCollider))
        {
            return;
        }

        // Contacts of this registration die with its id; the next enable gets a new one.
        var last = colliders.Count - 1;
        if (index != last)
        {
            var moved = colliders[last];
            colliders[index] = moved;
            moved.PhysicsIndex = index;
        }

        colliders.RemoveAt(last);
    }

    /// <summary>Records every collider the trigger at registry slot <paramref name="aIndex"/> touches in this step.</summary>
    private static void FindContacts(State aState, int aIndex, Collider aTrigger, int aCount)
    {
        var end = aTrigger.WorldCenter;
        var start = aTrigger.HasStepCenter ? aTrigger.StepCenter : end;
        var move = end - start;
        var length = move.Length();
        var spacing = MathF.Max(aTrigger.WorldThickness, MinSweepSpacing);
        var samples = length > spacing && float.IsFinite(length) ? Math.Min(MaxSweepSamples, (int)MathF.Ceiling(length / spacing)) : 1;
        var sweptMin = Vector3.Min(aTrigger.WorldBoundsMin, aTrigger.WorldBoundsMin - move);
        var sweptMax = Vector3.Max(aTrigger.WorldBoundsMax, aTrigger.WorldBoundsMax - move);

        var triggerObject = aTrigger.SceneObject;
        var collides = LayerCollisions[triggerObject.Layer];
        for (var j = 0; j < aCount; j++)
        {
            var other = aState.Colliders[j];

            // A pair of triggers is seen once, from the earlier one.
            if (j == aIndex || (other.IsTrigger && j < aIndex))
            {
                continue;
            }

            var otherObject = other.SceneObject;
            if (ReferenceEquals(otherObject, triggerObject) || (collides & (1u << otherObject.Layer)) == 0 ||
                !ShapeMath.BoundsOverlap(sweptMin, sweptMax, other.WorldBoundsMin, other.WorldBoundsMax))
            {
                continue;
            }

            // The first point of the path where the two touch; the last sample is the end itself.
            var touched = 0;
            for (var k = 1; k <= samples; k++)
            {
                var center = k == samples ? end : start + (move * ((float)k / samples));
                if (ShapeMath.Overlaps(aTrigger, center, other))
                {
                    touched = k;
                    break;
                }
            }

            if (touched == 0)
            {
                continue;
            }

            var key = PairKey(aTrigger.ContactId, other.ContactId);
            aState.NextContacts.Add(key);
            if (!aState.Contacts.Contains(key))
            {
                var along = (float)touched / samples;
                aState.NewContacts.Add(new PendingContact(aTrigger, other, along, Vector3.DistanceSquared(start, other.WorldCenter), aState.NewContacts.Count));
            }
        }
    }

    private static void Deliver(Collider aReceiver, Collider aOther)
    {
        if (!aReceiver.IsActiveAndEnabled)
        {
            return;
        }

        var owner = aReceiver.SceneObject;
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (component.IsActiveAndEnabled)
            {
                component.RunTriggerEntered(aOther);
            }
        }
    }

    private static bool Eligible(Collider aCollider, int aMask, bool aIncludeTriggers) =>
        (aIncludeTriggers || !aCollider.IsTrigger) && (aMask & (1 << aCollider.SceneObject.Layer)) != 0;

    private static bool Intersect(Collider aCollider, Ray aRay, out float aDistance, out Vector3 aNormal)
    {
        aCollider.RefreshWorldShape();
        return aCollider.IsSphere
            ? ShapeMath.RaySphere(aRay.Origin, aRay.Direction, aCollider.WorldCenter, aCollider.WorldRadius, out aDistance, out aNormal)
            : ShapeMath.RayBox(aRay.Origin, aRay.Direction, aCollider.WorldCenter, aCollider.WorldRotation, aCollider.WorldHalfExtents, out aDistance, out aNormal);
    }

    private static bool ValidRay(Ray aRay, float aMaxDistance) =>
        aRay.Direction != Vector3.Zero && IsFinite(aRay.Origin) && aMaxDistance >= 0f && !float.IsNaN(aMaxDistance);

    private static bool IsFinite(Vector3 aVector) => float.IsFinite(aVector.X) && float.IsFinite(aVector.Y) && float.IsFinite(aVector.Z);

    private static long PairKey(int aIdA, int aIdB) =>
        aIdA < aIdB ? ((long)aIdA << 32) | (uint)aIdB : ((long)aIdB << 32) | (uint)aIdA;

    private static int ComparePathOrder(PendingContact aA, PendingContact aB)
    {
        var byPath = aA.Along.CompareTo(aB.Along);
        if (byPath != 0)
        {
            return byPath;
        }

        var byDistance = aA.DistanceSquared.CompareTo(aB.DistanceSquared);
        return byDistance != 0 ? byDistance : aA.Order.CompareTo(aB.Order);
    }

    private static uint[] CreateLayerCollisions()
    {
        var table = new uint[32];
        Array.Fill(table, uint.MaxValue);
        return table;
    }

    /// <summary>A contact found in this step, waiting for its messages.</summary>
    /// <param name="Trigger">The trigger collider that touched.</param>
    /// <param name="Other">What it touched.</param>
    /// <param name="Along">Fraction of the trigger's path in this step where the touch began.</param>
    /// <param name="DistanceSquared">From the trigger's start to the other's centre, to order equal fractions.</param>
    /// <param name="Order">Discovery order, the last tie-break, so message order never depends on the sort.</param>
    internal readonly record struct PendingContact(Collider Trigger, Collider Other, float Along, float DistanceSquared, int Order);

    /// <summary>One world's colliders, trigger contacts and layer settings.</summary>
    internal sealed class State
    {
        internal readonly List<Collider> Colliders = new(128);
        internal readonly List<PendingContact> NewContacts = new(32);
        internal readonly uint[] LayerCollisions = CreateLayerCollisions();
        internal HashSet<long> Contacts = new(64);
        internal HashSet<long> NextContacts = new(64);
        internal int NextContactId;
    }
}
