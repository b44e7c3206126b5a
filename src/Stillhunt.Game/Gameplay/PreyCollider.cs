using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Gameplay;

/// <summary>The prey's solid body. Contacts with it have no effect of their own.</summary>
public sealed class PreyCollider : Behaviour
{
    protected override void OnCollisionEnter(Collision collision) { }
}
