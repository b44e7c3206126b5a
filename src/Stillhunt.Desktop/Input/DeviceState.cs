using System.Numerics;

namespace Stillhunt.Desktop.Input;

/// <summary>One frame of what the devices say, before it becomes the game's pointer.</summary>
internal struct DeviceState
{
    /// <summary>Left mouse button held, and not taken by an overlay.</summary>
    public bool MouseHeld;

    /// <summary>Mouse in window pixels, origin top left (raylib's convention), unless <see cref="MouseInScreenSpace"/>.</summary>
    public Vector2 MousePosition;

    /// <summary><see cref="MousePosition"/> is already in screen space (origin bottom left): a replayed finger, kept exact.</summary>
    public bool MouseInScreenSpace;

    /// <summary>A run control is held: Space, Up, the gamepad's A or its right trigger.</summary>
    public bool RunHeld;

    /// <summary>Steering from −1 (left) to 1 (right): keys give ±1, the stick its deflection.</summary>
    public float Steer;

    /// <summary>While false (an overlay is modal, the window lost focus), the game sees no pointer.</summary>
    public bool PointerAllowed;
}
