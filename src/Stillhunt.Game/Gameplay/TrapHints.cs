using System.Numerics;
using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Game.Startup;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// A word of help for a player a trap keeps catching: the second time one try meets the same trap,
/// the HUD says in one line how to get past its kind (<see cref="TrapKind.Hint"/>), worded for the
/// input in use. Once the player has got past a kind of trap, on any stage, its hint is not shown
/// again; the kinds got past are kept in the preferences. Lives with the stage's managers, so each
/// try counts afresh.
/// </summary>
public sealed class TrapHints : Behaviour
{
    public static TrapHints? mInstance
    {
        get => EngineContext.Current.Get<TrapHints>();
        set => EngineContext.Current.Set(value);
    }

    /// <summary>The preference holding the kinds of trap the player has got past, by name, comma-separated.</summary>
    public const string PassedKey = "TrapsPassed";

    /// <summary>How far beyond a trap's far edge the animal must be to have got past it.</summary>
    const float PastBy = 0.3f;

    sealed class Ahead
    {
        public required Behaviour Trap;
        public required TrapKind Kind;
        public required Collider[] Colliders;
    }

    readonly Dictionary<Behaviour, int> mHits = new();
    readonly List<Ahead> mAhead = new();
    readonly HashSet<string> mPassed = new(StringComparer.Ordinal);

    public TrapHints() => mInstance = this;

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    /// <summary>Whether the player has got past a trap of the kind <paramref name="kind"/>, on any stage.</summary>
    public static bool HasPassed(string kind) => Array.IndexOf(PlayerPrefs.GetString(PassedKey).Split(','), kind) >= 0;

    /// <summary>How many times this try has met <paramref name="trap"/>.</summary>
    public int Hits(Behaviour trap) => mHits.GetValueOrDefault(trap);

    protected override void Start()
    {
        foreach (string kind in PlayerPrefs.GetString(PassedKey).Split(',', StringSplitOptions.RemoveEmptyEntries)) mPassed.Add(kind);
        foreach (GameObject root in gameObject.scene.GetRootGameObjects())
            foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>(true))
                if (TrapKinds.OfComponent(b.GetType()) is { } kind)
                    mAhead.Add(new Ahead { Trap = b, Kind = kind, Colliders = b.gameObject.GetComponentsInChildren<Collider>(true).ToArray() });
    }

    protected override void Update()
    {
        AnimalManager manager = AnimalManager.mInstance;
        if (manager == null || !manager.isStartGame || manager.isEndGame || manager.mPlayer.PlayerType == PlayerType.Fall) return;
        float at = manager.mPlayer.mAni.transform.position.Z;
        for (int i = mAhead.Count - 1; i >= 0; i--)
        {
            Ahead trap = mAhead[i];
            if (at < FarEdge(trap) + PastBy) continue;
            mAhead.RemoveAt(i);
            if (mPassed.Add(trap.Kind.Name)) PlayerPrefs.SetString(PassedKey, string.Join(",", mPassed.Order(StringComparer.Ordinal)));
        }
    }

    /// <summary>A trap has caught the player: the second time in this try, its kind's hint shows, unless the player has got past one before.</summary>
    public void Met(Behaviour trap)
    {
        TrapKind? kind = TrapKinds.OfComponent(trap.GetType());
        if (kind == null) return;
        int hits = mHits[trap] = mHits.GetValueOrDefault(trap) + 1;
        if (hits >= 2 && !mPassed.Contains(kind.Name)) MainUI.mInstance?.mBattlePanel.ShowHint(kind.HintFor(InputPrompts.Device));
    }

    // Where the trap ends along the course now (a log rolls): the furthest corner of its colliders.
    static float FarEdge(Ahead trap)
    {
        float far = trap.Trap.transform.position.Z;
        foreach (Collider c in trap.Colliders)
        {
            Vector3 half = c switch
            {
                BoxCollider b => b.size * 0.5f,
                SphereCollider s => new Vector3(s.radius),
                _ => new Vector3(0.5f),
            };
            for (int corner = 0; corner < 8; corner++)
            {
                Vector3 local = c.center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                far = MathF.Max(far, c.transform.TransformPoint(local).Z);
            }
        }
        return far;
    }
}
