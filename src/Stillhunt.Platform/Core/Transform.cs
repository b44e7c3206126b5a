using System.Collections;
using System.Numerics;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Space is left-handed with
/// y up: <see cref="forward"/> is +z, <see cref="right"/> is +x, and a yaw of 90 degrees turns +z to +x.
/// </summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> mChildren = new();
    Transform? mParent;
    Vector3 mLocalPosition;
    Quaternion mLocalRotation = Quaternion.Identity;
    Vector3 mLocalScale = Vector3.One;

    /// <summary>Bumped on every change of this transform's local values; lets caches notice moves.</summary>
    public int Version { get; private set; }


    /// <summary>The parent, or null for a root; setting it keeps the world pose (see <see cref="SetParent"/>).</summary>
    public Transform? parent
    {
        get => mParent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost transform above this one (itself for a root).</summary>
    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.mParent != null) t = t.mParent;
            return t;
        }
    }

    /// <summary>How many direct children there are.</summary>
    public int childCount => mChildren.Count;

    /// <summary>The direct child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => mChildren[index];

    /// <summary>The direct children in sibling order; do not reparent while enumerating.</summary>
    public IEnumerator<Transform> GetEnumerator() => mChildren.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>A direct child by name, or a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current!.mChildren)
                if (child.gameObject.name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the root of its scene), into the parent's scene. With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept, else the local values. Parenting under its own child throws.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == mParent) return;
        for (Transform? t = newParent; t != null; t = t.mParent)
            if (t == this) throw new InvalidOperationException($"Cannot parent \"{name}\" under its own child \"{newParent!.name}\".");

        Vector3 worldPosition = position;
        Quaternion worldRotation = rotation;
        Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        if (mParent != null) mParent.mChildren.Remove(this);
        else gameObject.mScene.RemoveRoot(gameObject);

        mParent = newParent;
        MarkChanged();
        if (newParent != null)
        {
            newParent.mChildren.Add(this);
            SceneGraph.MoveToScene(gameObject, newParent.gameObject.mScene);
        }
        else
        {
            gameObject.mScene.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkChanged();

        bool isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive) gameObject.mEngine.Objects.HierarchyActivityChanged(gameObject, isActive);
    }

    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Position relative to the parent, in the parent's axes and scale.</summary>
    public Vector3 localPosition
    {
        get => mLocalPosition;
        set { mLocalPosition = value; MarkChanged(); }
    }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion localRotation
    {
        get => mLocalRotation;
        set { mLocalRotation = Quaternion.Normalize(value); MarkChanged(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => mLocalScale;
        set { mLocalScale = value; MarkChanged(); }
    }

    /// <summary>The local rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(mLocalRotation);
        set => localRotation = Rotation.Euler(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 position
    {
        get => mParent == null ? mLocalPosition : Vector3.Transform(mLocalPosition, mParent.localToWorldMatrix);
        set => localPosition = mParent == null ? value : mParent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion rotation
    {
        get
        {
            if (mParent == null) return mLocalRotation;
            if (mRotationStamp != Changes)
            {
                mRotation = mParent.rotation * mLocalRotation;
                mRotationStamp = Changes;
            }
            return mRotation;
        }
        set => localRotation = mParent == null ? value : Quaternion.Inverse(mParent.rotation) * value;
    }

    /// <summary>The world rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 lossyScale => mParent == null ? mLocalScale : Vectors.Scale(mParent.lossyScale, mLocalScale);

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention (points are transformed as p * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (mWorldStamp != Changes)
            {
                Matrix4x4 local = Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);
                mWorld = mParent == null ? local : local * mParent.localToWorldMatrix;
                mWorldStamp = Changes;
            }
            return mWorld;
        }
    }

    /// <summary>The inverse of <see cref="localToWorldMatrix"/> (identity if a zero scale makes it singular).</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (mInverseStamp != Changes)
            {
                mInverse = Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
                mInverseStamp = Changes;
            }
            return mInverse;
        }
    }

    int Changes => gameObject.mEngine.TransformChanges;

    // The world matrix, its inverse and the world rotation as last worked out, each good while no
    // transform of the engine has changed since (its count of changes still at the stamp): reads between moves,
    // such as a frame's drawing or a scan of many points, walk the hierarchy once.
    Matrix4x4 mWorld, mInverse;
    Quaternion mRotation;
    // The engine's count of transform changes starts at 0, so no stamp is good before its first read.
    int mWorldStamp = -1, mInverseStamp = -1, mRotationStamp = -1;

    /// <summary>The object's +z axis in world space; setting it turns the object to face that way with world up kept up.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    /// <summary>The object's +x axis in world space.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The object's +y axis in world space.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>A point from local space (position, rotation and scale) to world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    /// <summary>A point from world space to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>A direction from local to world space: rotated only, its length kept.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>A direction from world to local space: rotated only, its length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Moves by <paramref name="translation"/>, read in the object's own axes (scale ignored) or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self) localRotation = mLocalRotation * delta;
        else rotation = delta * rotation;
    }

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>, read in the object's own axes or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = mLocalRotation * delta;
        else rotation = delta * rotation;
    }

    /// <summary>Turns the object about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion delta = Rotation.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, delta);
        rotation = delta * rotation;
    }

    /// <summary>Turns the object so that its forward points at <paramref name="worldPosition"/>.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(direction, worldUp);
    }

    /// <summary>Turns the object so that its forward points at <paramref name="worldPosition"/>, world up kept up.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    /// <summary>Turns the object so that its forward points at <paramref name="target"/>'s position, world up kept up.</summary>
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>True when <paramref name="other"/> is this transform or any transform above it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.mParent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The place among the parent's children (or among its scene's roots); later siblings draw on top in the UI.</summary>
    public int GetSiblingIndex() => mParent?.mChildren.IndexOf(this) ?? gameObject.mScene.IndexOfRoot(gameObject);

    /// <summary>Moves this object to the end of its parent's children (drawn last, so on top in the UI).</summary>
    public void SetAsLastSibling()
    {
        if (mParent == null) return;
        mParent.mChildren.Remove(this);
        mParent.mChildren.Add(this);
    }

    /// <summary>Moves this object to the start of its parent's children (drawn first, so underneath in the UI).</summary>
    public void SetAsFirstSibling()
    {
        if (mParent == null) return;
        mParent.mChildren.Remove(this);
        mParent.mChildren.Insert(0, this);
    }

    void MarkChanged()
    {
        Version++;
        // Any transform's change: lets the physics world skip its check when nothing moved, and
        // the cached world matrices stay good until something moves.
        gameObject.mEngine.TransformChanges++;
    }

    internal void DetachForDestroy()
    {
        if (mParent != null) mParent.mChildren.Remove(this);
        else gameObject.mScene.RemoveRoot(gameObject);
        mParent = null;
        MarkChanged();
    }
}
