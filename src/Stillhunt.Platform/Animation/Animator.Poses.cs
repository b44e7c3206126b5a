/*
 * Turns the playing state's clip into local transforms and float setter calls. Bindings maps each
 * channel of a state's clip to a slot in mParts or mFloats, and states that animate the same
 * target share its slot. Step calls ApplyPose after time has advanced and events have fired; it
 * builds the pose from rest, blends it with the fade's starting values and writes it out. Enter
 * calls SnapshotForFade while the outgoing pose is still on the parts. Slot numbers hold only
 * until Rebind, which empties the slots and the maps together.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Animation;

// Poses: the parts and float setters a controller's clips drive, bound once per state, the
// snapshot a cross-fade starts from, and the pose written to them each step.
public sealed partial class Animator
{
    struct BoundPart
    {
        public Transform? transform;
        public Vector3 restPosition, restScale, fromPosition, fromScale, position, scale;
        public Quaternion restRotation, fromRotation, rotation;
        /// <summary>
        /// driven is worked out anew for each pose; written carries over, marking a part the
        /// animator still has to fade from or return to rest; inFade says the from values belong to
        /// the latest snapshot.
        /// </summary>
        public bool driven, written, inFade;
    }

    struct BoundFloat
    {
        public Action<float> setter;
        public float value, from;
        public bool driven, written, inFade;
    }

    BoundPart[] mParts = new BoundPart[8];
    int mPartCount;
    readonly Dictionary<string, int> mPartByPath = new(StringComparer.Ordinal);
    BoundFloat[] mFloats = new BoundFloat[2];
    int mFloatCount;
    /// <summary>
    /// Indexed by state index, then by channel index; the number found is a slot, or -1 for a part
    /// that was not found.
    /// </summary>
    int[]?[] mStateBindings = Array.Empty<int[]?>();

    /// <summary>Parts bound before the last rebind, kept so that a part bound again keeps its rest pose.</summary>
    BoundPart[]? mKnownParts;
    int mKnownCount;

    /// <summary>A bound part was destroyed: the bindings are made anew before the next pose.</summary>
    bool mPartsLost;

    int[] Bindings(AnimatorState state)
    {
        // The array starts empty, and states can be added to the controller after others were
        // bound.
        if (mStateBindings.Length < mController!.mStates.Count) Array.Resize(ref mStateBindings, mController.mStates.Count);
        int[]? map = mStateBindings[state.index];
        if (map != null) return map;
        List<ClipChannel> channels = state.clip?.mChannels ?? new List<ClipChannel>();
        map = new int[channels.Count];
        for (int i = 0; i < channels.Count; i++)
            map[i] = channels[i].kind == ChannelKind.Float ? BindFloat(channels[i].setter!) : BindPart(channels[i].path, state);
        mStateBindings[state.index] = map;
        return map;
    }

    int BindPart(string path, AnimatorState state)
    {
        if (mPartByPath.TryGetValue(path, out int index)) return index;
        Transform? part = path.Length == 0 || path == "." ? transform : transform.Find(path);
        if (part == null)
        {
            WarnOnce("path:" + path, $"Animator on \"{name}\": clip \"{state.clip?.name}\" animates \"{path}\", which is not found under it.");
            // Remembering the miss spares a search for each further channel on this path; only
            // Rebind clears it, so a part added later needs that call.
            mPartByPath[path] = -1;
            return -1;
        }
        // Different paths can lead to one transform ("" and "." both do). Two slots for it would
        // overwrite each other's pose.
        for (int i = 0; i < mPartCount; i++)
            if (mParts[i].transform == part) { mPartByPath[path] = i; return i; }
        if (mPartCount == mParts.Length) Array.Resize(ref mParts, mPartCount * 2);
        mParts[mPartCount] = KnownPart(part) ?? new BoundPart
        {
            transform = part,
            restPosition = part.localPosition,
            restRotation = part.localRotation,
            restScale = part.localScale,
        };
        mPartByPath[path] = mPartCount;
        return mPartCount++;
    }

    /// <summary>
    /// Returns a copy of the whole old slot, so written and the fade's from values survive a rebind
    /// along with the rest pose. The count is zero except while Rebind runs.
    /// </summary>
    BoundPart? KnownPart(Transform part)
    {
        for (int i = 0; i < mKnownCount; i++)
            if (mKnownParts![i].transform == part) return mKnownParts[i];
        return null;
    }

    int BindFloat(Action<float> setter)
    {
        // Delegates are equal when they have the same target and method, so clips that pass the
        // same setter share a slot and can fade into each other.
        for (int i = 0; i < mFloatCount; i++)
            if (mFloats[i].setter.Equals(setter)) return i;
        if (mFloatCount == mFloats.Length) Array.Resize(ref mFloats, mFloatCount * 2);
        mFloats[mFloatCount] = new BoundFloat { setter = setter };
        return mFloatCount++;
    }

    void SnapshotForFade(float fade)
    {
        mFading = true;
        mFade = fade;
        mFadeElapsed = 0f;
        for (int i = 0; i < mPartCount; i++)
        {
            ref BoundPart p = ref mParts[i];
            // A part the animator was not writing has no pose to fade from, so it takes the new
            // one at once.
            p.inFade = p.written && p.transform!.IsAlive;
            if (!p.inFade) continue;
            // Read from the live transform, so a fade that interrupts another starts from the
            // half-blended pose on screen.
            p.fromPosition = p.transform!.localPosition;
            p.fromRotation = p.transform.localRotation;
            p.fromScale = p.transform.localScale;
        }
        for (int i = 0; i < mFloatCount; i++)
        {
            ref BoundFloat f = ref mFloats[i];
            f.inFade = f.written;
            f.from = f.value;
        }
    }

    void ApplyPose()
    {
        if (mPartsLost)
        {
            mPartsLost = false;
            Rebind();
        }
        AnimatorState state = mState!;
        // Must come before any ref into the arrays is taken, since binding can replace them with
        // larger ones.
        int[] map = Bindings(state);
        for (int i = 0; i < mPartCount; i++)
        {
            ref BoundPart p = ref mParts[i];
            // Channels add to the rest pose, not to the last frame's: rest y 1 with a move of 0.5
            // gives 1.5 at every step instead of climbing.
            p.position = p.restPosition;
            p.rotation = p.restRotation;
            p.scale = p.restScale;
            p.driven = false;
        }
        for (int i = 0; i < mFloatCount; i++) mFloats[i].driven = false;

        if (state.clip != null)
        {
            List<ClipChannel> channels = state.clip.mChannels;
            float t = ClipTime(state);
            for (int i = 0; i < map.Length; i++)
            {
                int target = map[i];
                if (target < 0) continue;
                ClipChannel c = channels[i];
                if (c.kind == ChannelKind.Float)
                {
                    ref BoundFloat f = ref mFloats[target];
                    f.value = c.scalar!(t);
                    f.driven = true;
                    continue;
                }
                ref BoundPart p = ref mParts[target];
                Vector3 v = c.vector!(t);
                switch (c.kind)
                {
                    // Rotations multiply in channel order, so reordering a clip's channels can
                    // change the pose.
                    case ChannelKind.Rotate: p.rotation *= Rotation.Euler(v); break;
                    case ChannelKind.Move: p.position += v; break;
                    default: p.scale = Vectors.Scale(p.scale, v); break;
                }
                p.driven = true;
            }
        }

        // Fading 0.05 s into a 0.2 s fade passes 0.25 to the smoothing. Step clears mFading once
        // the full time has passed, and the weight is then 1.
        float w = mFading && mFade > 0f ? Mathf.SmoothStep(0f, 1f, mFadeElapsed / mFade) : 1f;
        for (int i = 0; i < mPartCount; i++)
        {
            ref BoundPart p = ref mParts[i];
            Transform? part = p.transform;
            if (part == null) continue;
            // Only flagged here, because rebinding now would replace the array this loop is
            // walking.
            if (!part.IsAlive) { mPartsLost = true; continue; }
            if (mFading && p.inFade)
            {
                part.localPosition = Vector3.Lerp(p.fromPosition, p.position, w);
                part.localRotation = Quaternion.Slerp(p.fromRotation, p.rotation, w);
                part.localScale = Vector3.Lerp(p.fromScale, p.scale, w);
                // Set even for an undriven part, so that the first pose after the fade puts it
                // exactly at rest.
                p.written = true;
            }
            else if (p.driven || p.written)
            {
                // A part no clip drives any more goes back to rest once, then is left alone.
                part.localPosition = p.position;
                part.localRotation = p.rotation;
                part.localScale = p.scale;
                p.written = p.driven;
            }
        }
        for (int i = 0; i < mFloatCount; i++)
        {
            ref BoundFloat f = ref mFloats[i];
            // Floats have no rest value: an undriven one keeps what its setter last received, and
            // the next fade does not start from it.
            if (!f.driven) { f.written = false; continue; }
            // The blended result is stored back, so a new fade starts from the number the setter
            // last got.
            if (mFading && f.inFade) f.value = Mathf.LerpUnclamped(f.from, f.value, w);
            f.written = true;
            f.setter(f.value);
        }
    }
}
