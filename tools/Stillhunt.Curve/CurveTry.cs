using Stillhunt.Game.Autoplay;

namespace Stillhunt.Curve;

/// <summary>A decided try and the batch it came from.</summary>
sealed record CurveTry(CurveBatch Batch, StageRecord Record);
