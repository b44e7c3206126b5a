using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Tests.Support;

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

    /// <summary>
    /// One frame of a careful player: stands still while the prey looks back, otherwise holds the
    /// finger and drags it so the animal weaves past the rocks (left of the middle before z 18,
    /// right of it after).
    /// </summary>
    public void CarefulFrame()
    {
        var feed = Run.Host.Feed;
        if (Manager.isRed)
        {
            Run.Host.PointerUp();
        }
        else
        {
            float wanted = Player.transform.position.Z < 18f ? -1.2f : 1.2f;
            float drag = (wanted - Player.mAnimal.transform.position.X) / Manager.leftOrRightSpeed * 100f;
            Vector2 at = feed.PointerHeld ? feed.PointerPosition + new Vector2(drag, 0f) : new Vector2(270f, 300f);
            Run.Host.PointerDown(at);
        }
        Run.Host.Step();
    }

    public void Dispose() => Run.Dispose();
}
