using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Tests.Math;

public class GameRandomTests
{
    [Fact]
    public void Value_StaysBelowOne_EvenWhereTheDoubleRoundsUpToIt()
    {
        // From seed 3, draw 5,924,218 (counting from 0) is a double so close to 1 that it rounds to 1f.
        using var engine = new EngineContext(headless: true);
        GameRandom.Seed(3);
        float highest = 0f;
        for (int i = 0; i <= 5_924_218; i++) highest = MathF.Max(highest, GameRandom.value);
        Assert.True(highest < 1f, $"value reached {highest}");
        Assert.True(highest > 0.9999999f);
    }
}
