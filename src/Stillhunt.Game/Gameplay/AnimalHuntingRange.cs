using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Gameplay;

/// <summary>The volume on the course where the hunt starts, with one of three variants drawn at random.</summary>
public sealed class AnimalHuntingRange : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        AnimalManager manager = AnimalManager.mInstance;
        if (manager.isEndGame) return;
        if (other.gameObject.layer != manager.mPlayer.gameObject.layer) return;

        CameraManager.mInstance.ShowHuntingCamera();
        MainUI? ui = MainUI.mInstance;
        int index;
        if (ui != null)
        {
            ui.mCoursePanel.gameObject.SetActive(false);
            ui.mGoldPanel.mRoot.SetActive(false);
            ui.mHuntingIndex = HuntingIndex();
            index = ui.mHuntingIndex;
        }
        else
        {
            // A stage run without the main UI still hunts, with a fresh draw.
            index = HuntingIndex();
        }
        manager.mPlayer.Player_Run(index);
        manager.mPrey.Prey_Run(index);
    }

    /// <summary>The hunt variant: 0, 1 or 2, uniformly.</summary>
    public int HuntingIndex() => GameRandom.Range(0, 3);
}
