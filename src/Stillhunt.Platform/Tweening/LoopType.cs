namespace Stillhunt.Platform.Tweening;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Start again from the beginning.</summary>
    Restart,
    /// <summary>Run back to the start, then forward again.</summary>
    Yoyo,
}
