using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// The victory screen's three stars and the line under its title. The first is the catch itself;
/// the second is earned by never standing in the prey's sight while it looks back; the third by
/// getting through without a trap. The line says what the hunt earned, or what it missed.
/// </summary>
public sealed class HuntStars : Behaviour
{
    public static readonly Color Earned = Color.FromHex("#FFD54A");
    public static readonly Color EarnedEdge = Color.FromHex("#8A4B00");
    public static readonly Color Missed = new(1f, 1f, 1f, 0.25f);
    public static readonly Color MissedEdge = new(0f, 0f, 0f, 0.45f);

    public const string CleanLine = "A clean hunt: unseen, and no trap";
    public const string SeenLine = "Seen up close: freeze when it looks back";
    public const string TrappedLine = "A trap caught you on the way";
    public const string BothLine = "Seen up close, and a trap caught you";

    /// <summary>Caught, unseen, no trap, in that order.</summary>
    public Text[] mStars = System.Array.Empty<Text>();
    public Text mLine = null!;

    /// <summary>How many stars the hunt earned (after <see cref="Show"/>).</summary>
    public int Count { get; private set; }

    /// <summary>Shows the stars that <paramref name="record"/> earns (no record: the catch alone counts).</summary>
    public void Show(HuntRecord? record)
    {
        bool unseen = record != null && !record.mSeenClose;
        bool untrapped = record != null && !record.mTrapped;
        bool[] earned = { true, unseen, untrapped };
        Count = 0;
        for (int i = 0; i < mStars.Length && i < earned.Length; i++)
        {
            mStars[i].color = earned[i] ? Earned : Missed;
            mStars[i].outlineColor = earned[i] ? EarnedEdge : MissedEdge;
            if (earned[i]) Count++;
        }
        mLine.text = unseen && untrapped ? CleanLine : !unseen && !untrapped ? BothLine : !unseen ? SeenLine : TrappedLine;
    }
}
