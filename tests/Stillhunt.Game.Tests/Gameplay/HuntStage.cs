using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;

namespace Stillhunt.Game.Tests.Gameplay;

/// <summary>The real game launched to the menu over its first stage, with handles on the stage's actors.</summary>
public sealed class HuntStage : IDisposable
{
    public HuntStage()
    {
        Run = new GameRun().Launch();
    }

    public GameRun Run { get; }
    public AnimalManager Manager => AnimalManager.mInstance;
    public Animal_Player Player => Manager.mPlayer;
    public Animal_Prey Prey => Manager.mPrey;
    public CameraManager Cameras => CameraManager.mInstance;

    /// <summary>Stands the player's animator object exactly at <paramref name="position"/>, the point every chase distance is measured from.</summary>
    public void PlacePlayer(Vector3 position)
    {
        Player.mAnimal.transform.localPosition = Vector3.Zero;
        Player.mAni.transform.localPosition = Vector3.Zero;
        Player.transform.position = position;
    }

    public void PlacePrey(Vector3 position) => Prey.transform.position = position;

    public void Dispose() => Run.Dispose();
}
