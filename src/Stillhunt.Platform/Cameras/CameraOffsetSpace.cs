namespace Stillhunt.Platform.Cameras;

/// <summary>The axes a virtual camera's offsets are read in.</summary>
public enum CameraOffsetSpace
{
    /// <summary>World axes: the camera keeps its bearing whichever way the target turns.</summary>
    World,
    /// <summary>The target's heading only (its yaw): +z ahead of it, +y straight up; the view stays level when the target pitches or rolls.</summary>
    TargetHeading,
    /// <summary>The target's full rotation.</summary>
    TargetLocal,
}
