/*
 * Stores local position, rotation and scale and derives world values from the chain of parents.
 * Setters write the local value and call MarkDirty, which tells the listeners and flags the whole
 * subtree; the world matrix is rebuilt only when next read. World rotation and scale are not
 * cached but multiplied up the parents on each read. SetParent keeps the links consistent: a
 * transform with a parent is in that parent's children, one without is handed to the world as a
 * root. Derived transforms join in through the virtual hooks at the end.
 */
using System.Numerics;

namespace Vantorel.Engine;

/// <summary>Placement of an object: local position, rotation and scale under a parent, and the world values they give.</summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parent;
    /// <summary>
    /// A derived transform may compute this in RefreshLocal, so the field can be out of date until
    /// that has run; LocalPosition and the matrix getter call it first.
    /// </summary>
    private protected Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so that the first read builds the matrix.
    /// </summary>
    private bool worldDirty = true;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get { RefreshLocal(); return localPosition; }
        // The hook runs before MarkDirty, so a derived class has taken in the new position by the
        // time listeners are told.
        set { localPosition = value; OnLocalPositionSet(); MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalising keeps many small Rotate calls from drifting away from unit length.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotation.ToEuler(localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            // The world point is turned into the parent's space. With an unrotated parent at x =
            // 10 and scale 2, setting x = 14 stores a local x of (14 - 10) / 2 = 2.
            if (parent is null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion WorldRotation
    {
        get
        {
            var q = localRotation;
            // Each parent's rotation goes on the left, because the right-hand factor is applied
            // first.
            for (var p = parent; p is not null; p = p.parent) q = p.localRotation * q;
            return q;
        }
        set
        {
            // Takes the parent's rotation out, so that parent rotation times local rotation gives
            // the requested value again.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.WorldRotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(WorldRotation);
        set => WorldRotation = Engine.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            // Multiplied per axis: a local scale of 2 under a parent with scale 3 gives 6.
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, WorldRotation);
        set => WorldRotation = Engine.Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, WorldRotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, WorldRotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                RefreshLocal();
                // System.Numerics applies the factors from left to right: scale, rotation, then
                // translation. With scale 2 and a position of x = 5, the local point x = 1 lands
                // at 1 * 2 + 5 = 7.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                // Reading the parent's matrix rebuilds it too if it is dirty, so one read brings
                // the whole chain above up to date.
                localToWorld = parent is null ? local : local * parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, as with a scale of zero on one axis, gives the identity instead
    /// of unusable numbers.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);

    /// <summary>
    /// Only turns the vector, so its length stays the same; TransformVector applies scale as well,
    /// and neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, WorldRotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(WorldRotation));

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        WorldRotation = rotation;
    }

    public void Translate(Vector3 v, Space space = Space.Self)
    {
        // A move in own space is turned to world axes first, without scale, so its length counts
        // in world units.
        Position += space == Space.Self ? TransformDirection(v) : v;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Engine.Rotation.AngleAxis(degrees, axis);
        // On the right, the turn is applied before the existing rotation and so follows the
        // object's own axes; on the left, as in the other branch, it follows the world's axes.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else WorldRotation = q * WorldRotation;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Engine.Rotation.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else WorldRotation = q * WorldRotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // Below a distance of about 0.000001 there is no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() < 1e-12f) return;
        WorldRotation = Engine.Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Direct child of that name (a path "a/b" walks down).</summary>
    public Transform? Find(string childName)
    {
        var t = this;
        // Each part must equal a child's name exactly and the first such child is taken, with no
        // return to a later one of the same name. A missing part gives null.
        foreach (var part in childName.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.Owner.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so a transform counts as its own child; SetParent
        // relies on that to refuse itself as parent.
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> false the local placement is kept as it is.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parent)) return;
        // A cycle would make every walk up the parents, such as Root or WorldRotation, run without
        // end.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{newParent.Name}\".");
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // The world values have to be read before the parent link changes, since they are computed
        // through it.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = WorldRotation;
            worldScale = LossyScale;
        }
        var world = Owner.world;
        if (parent is not null) parent.children.Remove(this);
        else world.RemoveRoot(Owner);
        parent = newParent;
        if (parent is not null) parent.children.Add(this);
        else world.AddRoot(Owner);
        if (worldPositionStays)
        {
            localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.WorldRotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the world scale: 6 under a parent with
            // scale 3 becomes 2.
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            MarkDirty();
            // Written to the field directly, so the hook that the LocalPosition setter would call
            // is called by hand.
            localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            OnLocalPositionSet();
        }
        // Needed even when the local values stay the same, because another parent gives them other
        // world values.
        MarkDirty();
        OnParentChanged();
        world.OnStructureChanged();
        // Comes after the links are in place, since the new parent may be active where the old one
        // was not, or the other way round.
        world.RefreshActivation(Owner);
    }

    /// <summary>
    /// With a divisor of practically zero the first value is returned unchanged, so SafeDiv(3, 0)
    /// is 3 rather than infinity.
    /// </summary>
    private static float SafeDiv(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.children.IndexOf(this);
        return Owner.world.RootIndex(Owner);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            // The count is read after the removal, so the end is a valid place: with three
            // siblings, int.MaxValue is clamped to 2 and the transform goes last.
            parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        }
        else
        {
            Owner.world.MoveRoot(Owner, index);
        }
        Owner.world.OnStructureChanged();
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // SetParent removes each child from this very list, so the loop needs a copy.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>Moves whenever this transform's world placement may have changed (its own or a parent's), so a
    /// copy of derived data (a sprite's instance) knows when to be written again.</summary>
    internal int PlacementVersion { get; private set; }

    /// <summary>
    /// Told whenever this transform's world placement may have changed (its own or a parent's), so a pass that keeps
    /// derived data beside many objects can wait to be told instead of looking at every object each frame. One per
    /// transform; not copied to clones.
    /// </summary>
    public IPlacementListener? PlacementListener { get; set; }

    // the drawn sprites on this object, told of every move so their instances need no look while they stand still
    private SpriteRenderer? sprites;

    internal void LinkSprite(SpriteRenderer sprite) => Link(ref sprites, sprite);

    internal void UnlinkSprite(SpriteRenderer sprite) => Unlink(ref sprites, sprite);

    // the casting colliders on this object, told of every move so a ray cast need not look at still ones
    private Collider? colliders;

    internal void LinkCollider(Collider collider) => Link(ref colliders, collider);

    internal void UnlinkCollider(Collider collider) => Unlink(ref colliders, collider);

    // the components told of this object's moves, as a list threaded through the components themselves
    private static void Link<T>(ref T? head, T item) where T : class, IOnTransform<T>
    {
        // Linking an item twice does nothing; a second insert could make the chain point back into
        // itself.
        for (var x = head; x is not null; x = x.NextOnTransform)
            if (ReferenceEquals(x, item)) return;
        // New items go to the front. An item has a single link field, so it can be in only one
        // such list at a time.
        item.NextOnTransform = head;
        head = item;
    }

    private static void Unlink<T>(ref T? head, T item) where T : class, IOnTransform<T>
    {
        if (ReferenceEquals(head, item))
        {
            head = item.NextOnTransform;
            // Clearing the link leaves the removed item free to be linked elsewhere.
            item.NextOnTransform = null;
            return;
        }
        for (var x = head; x is not null; x = x.NextOnTransform)
        {
            // Looks for the item's predecessor, as the list links one way only. An item that is
            // not in the list changes nothing.
            if (!ReferenceEquals(x.NextOnTransform, item)) continue;
            x.NextOnTransform = item.NextOnTransform;
            item.NextOnTransform = null;
            return;
        }
    }

    internal void MarkDirty()
    {
        // There is no early exit for a transform that is already dirty, so each change raises the
        // version and reaches the listeners. The cost grows with the size of the subtree.
        PlacementVersion++;
        OnPlacementChanged();
        PlacementListener?.PlacementChanged(this);
        for (var s = sprites; s is not null; s = s.NextOnTransform) s.PlacementMoved();
        for (var c = colliders; c is not null; c = c.NextOnTransform) c.PlacementMoved();
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Interface transforms derive their local position from their anchors here.</summary>
    private protected virtual void RefreshLocal() { }

    /// <summary>
    /// Called after localPosition was written, by the property setter and by a SetParent that keeps
    /// the world position.
    /// </summary>
    private protected virtual void OnLocalPositionSet() { }

    private protected virtual void OnParentChanged() { }

    private protected virtual void OnSiblingOrderChanged() { }

    /// <summary>
    /// Runs on every MarkDirty, before the listeners and linked components are told.
    /// </summary>
    private protected virtual void OnPlacementChanged() { }

    internal void DetachForDestroy()
    {
        // Only cuts the link to the parent: nothing is marked dirty and the object is not added to
        // the world's roots. A root is left as it is.
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
    }
}
