using System.Numerics;
using Stillhunt.Platform.Input;

namespace Stillhunt.Platform.Replay;

/// <summary>
/// Feeds a recording back into the input feed on the frames it was recorded on. The host calls
/// <see cref="Apply"/> right before each engine frame, in place of feeding live input.
/// </summary>
public sealed class ReplayPlayer
{
    readonly List<InputEvent> mEvents;
    readonly int mRecordedWidth, mRecordedHeight;
    Vector2 mScale = Vector2.One;
    int mNext;
    bool mPressTaken;

    /// <summary>Plays <paramref name="replay"/> on a screen of the given size (positions are scaled to it).</summary>
    public ReplayPlayer(ReplayFile replay, int screenWidth, int screenHeight)
    {
        Seed = replay.Seed;
        mEvents = new List<InputEvent>(replay.Events);
        mRecordedWidth = replay.Width;
        mRecordedHeight = replay.Height;
        SetScreenSize(screenWidth, screenHeight);
        LastFrame = mEvents.Count > 0 ? mEvents[^1].Frame : 0;
        EndFrame = System.Math.Max(LastFrame, replay.Frames);
    }

    /// <summary>The seed the recorded run used; the player's host seeds the game with it.</summary>
    public int Seed { get; }

    /// <summary>The frame of the last event.</summary>
    public int LastFrame { get; }

    /// <summary>The last frame of the recording: its recorded length, or the last event's frame when the file does not say.</summary>
    public int EndFrame { get; }

    /// <summary>
    /// Offered every recorded press first, at its screen position (origin bottom left). When it
    /// returns true something over the game took the press, as it did while recording, and the feed
    /// sees neither the press nor its moves and release.
    /// </summary>
    public Func<Vector2, bool>? PressFilter { get; set; }

    /// <summary>The screen the events are played on from now (a window resized while it plays); positions are scaled to it.</summary>
    public void SetScreenSize(int width, int height)
    {
        mScale = new Vector2(mRecordedWidth > 0 ? (float)width / mRecordedWidth : 1f, mRecordedHeight > 0 ? (float)height / mRecordedHeight : 1f);
    }

    /// <summary>True once every event has been fed.</summary>
    public bool IsFinished => mNext >= mEvents.Count;

    /// <summary>Feeds every event of <paramref name="frame"/> (and any earlier one not fed yet).</summary>
    public void Apply(InputFeed feed, int frame)
    {
        while (mNext < mEvents.Count && mEvents[mNext].Frame <= frame)
        {
            InputEvent e = mEvents[mNext++];
            Vector2 position = new Vector2(e.X, e.Y) * mScale;
            switch (e.Type)
            {
                case InputEventType.Down:
                    mPressTaken = PressFilter?.Invoke(position) == true;
                    if (mPressTaken) break;
                    feed.PointerPosition = position;
                    feed.PointerHeld = true;
                    break;
                case InputEventType.Move:
                    if (!mPressTaken) feed.PointerPosition = position;
                    break;
                case InputEventType.Up:
                    if (!mPressTaken) feed.PointerHeld = false;
                    mPressTaken = false;
                    break;
                case InputEventType.KeyDown:
                    feed.SetKey(e.Key, true);
                    break;
                case InputEventType.KeyUp:
                    feed.SetKey(e.Key, false);
                    break;
                case InputEventType.PadDown:
                    feed.SetPadButton(e.Button, true);
                    break;
                case InputEventType.PadUp:
                    feed.SetPadButton(e.Button, false);
                    break;
                case InputEventType.Stick:
                    feed.PadStick = new Vector2(e.X, e.Y);
                    break;
                case InputEventType.Blur:
                    feed.WindowFocused = false;
                    break;
                case InputEventType.Focus:
                    feed.WindowFocused = true;
                    break;
            }
        }
    }
}
