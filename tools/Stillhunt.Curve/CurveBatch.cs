using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Startup;

namespace Stillhunt.Curve;

/// <summary>
/// One batch of tries: a policy at a mean reaction, on some stages, each stage a number of times;
/// <paramref name="ForCurve"/> for the batches of a level's wins by reaction.
/// </summary>
sealed record CurveBatch(string What, AutoplayPolicy Policy, float Reaction, IReadOnlyList<StageId> Stages, int Tries, bool ForCurve = false);
