/*
 * Puts a save key into the process's environment and checks that the next read of SaveKey gives
 * that value or throws. The variable and the key held by PersistenceSettings are both process-wide
 * state, so each has to be undone after every case.
 */
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Game.Tests.Persistence;

/// <summary>The save key from the process's environment, which every engine in the process reads: these run alone.</summary>
[Collection(ProcessEnvironmentCollection.Name)]
public class SaveKeyEnvironmentTests
{
    [Theory]
    [InlineData("Zz9Zz9Zz", null)]
    [InlineData("toolongkey", "STILLHUNT_SAVE_KEY")]
    public void TheSaveKey_CanComeFromTheEnvironment_AndABadOneIsNamed(string value, string? error)
    {
        using var engine = new EngineContext(headless: true);
        try
        {
            Environment.SetEnvironmentVariable(PersistenceSettings.SaveKeyVariable, value);
            // The reset accepts even a bad value without complaint; the error comes only when
            // SaveKey is read.
            PersistenceSettings.ResetSaveKey();
            if (error == null)
            {
                Assert.Equal(value, PersistenceSettings.SaveKey);
            }
            else
            {
                // The ten-character value is refused, and the message may name the variable but
                // not reveal the key.
                var e = Assert.Throws<ArgumentException>(() => PersistenceSettings.SaveKey);
                Assert.Contains(error, e.Message);
                Assert.DoesNotContain(value, e.Message);
            }
        }
        finally
        {
            // Null removes the variable. It goes before the reset, so that no later read picks up
            // the test's key.
            Environment.SetEnvironmentVariable(PersistenceSettings.SaveKeyVariable, null);
            PersistenceSettings.ResetSaveKey();
        }
    }
}
