using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Startup;

/// <summary>Keeps its object alive through every scene load and unload.</summary>
public sealed class DonotDestory : Behaviour
{
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
    }
}
