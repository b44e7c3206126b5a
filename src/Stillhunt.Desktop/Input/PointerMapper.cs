using System.Numerics;
using Stillhunt.Platform.Input;

namespace Stillhunt.Desktop.Input;

/// <summary>
/// Turns the mouse, the run keys and the steering controls into the one pointer the game reads:
/// the mouse as it is (y flipped to screen space), or, while a run control is held, a finger held
/// at a press point that slides sideways at a steady speed while a steering control is held.
/// </summary>
internal sealed class PointerMapper
{
    /// <summary>Sideways speed of the synthesised finger at full steer, in window widths per second.</summary>
    public const float SteerWidthsPerSecond = 0.6f;

    /// <summary>Where a key or button press puts the synthesised finger, as a fraction of the window.</summary>
    public static readonly Vector2 PressPoint = new(0.5f, 0.35f);

    bool mSynthHeld;
    bool mHeldBefore;
    Vector2 mSynthPosition;
    Vector2 mLastPosition;

    /// <summary>Writes this frame's pointer into <paramref name="feed"/>.</summary>
    public void Apply(InputFeed feed, in DeviceState state, float deltaTime, int width, int height)
    {
        if (!state.PointerAllowed)
        {
            mSynthHeld = false;
            Write(feed, false, mLastPosition);
            return;
        }

        if (state.MouseHeld)
        {
            mSynthHeld = false;
            Write(feed, true, ToScreen(state, height));
            return;
        }

        if (state.RunHeld)
        {
            if (!mSynthHeld)
            {
                // Taking over a hold from the mouse keeps its point, so steering does not jump.
                mSynthPosition = mHeldBefore ? mLastPosition : new Vector2(PressPoint.X * width, PressPoint.Y * height);
                mSynthHeld = true;
            }
            else
            {
                float steer = System.Math.Clamp(state.Steer, -1f, 1f);
                mSynthPosition.X += steer * SteerWidthsPerSecond * width * deltaTime;
            }
            Write(feed, true, mSynthPosition);
            return;
        }

        mSynthHeld = false;
        // A released finger stays where it was lifted; the mouse only moves the pointer while it hovers.
        Write(feed, false, mHeldBefore ? mLastPosition : ToScreen(state, height));
    }

    void Write(InputFeed feed, bool held, Vector2 position)
    {
        feed.PointerHeld = held;
        feed.PointerPosition = position;
        mHeldBefore = held;
        mLastPosition = position;
    }

    static Vector2 ToScreen(in DeviceState state, int height) =>
        state.MouseInScreenSpace ? state.MousePosition : new(state.MousePosition.X, height - state.MousePosition.Y);
}
