/*
 * Checks the analytics events as they land in two sinks, attribution and social, by sending them
 * through the fixture's Analytics and reading back the recorded JSON. Services to observe or
 * replace are put into ServicePorts in beforeStart, since the game picks them up as it starts.
 * Fields flattens both sinks' layouts into one ordered list, so the same expectation can be held
 * against either. Other tests cover rejected input, the start of attribution and the back key.
 */
using System.Globalization;
using System.Text.Json;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Storage;
using F = Stillhunt.Game.Tests.Services.ServicesFixture;

namespace Stillhunt.Game.Tests.Services;

public class AFManagerTests
{
    /// <summary>
    /// The social sink nests the event's fields one level deeper, under fb_description. Document
    /// order is kept, so comparing the lists also checks the order of the fields.
    /// </summary>
    static List<(string key, string value)> Fields(JsonElement e)
    {
        JsonElement fields = e.GetProperty("fields");
        if (e.GetProperty("sink").GetString() == "social") fields = fields.GetProperty("fb_description");
        return fields.EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)).ToList();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Event_CarriesItsFieldsThenTheThreeAdded_BothSinks_WhateverTheCulture(string culture)
    {
        // German writes a decimal comma, which would show up in any number formatted by the
        // current culture. The old culture is put back in finally so later tests are unaffected.
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // The stored StartUp of 3 and a clock stepped to 75.9 give "3,75": the counter, then
            // whole seconds, cut off rather than rounded to 76.
            using var f = new F(beforeStart: () => PlayerPrefs.SetInt("StartUp", 3), frameTime: 0.1f);
            f.StepTo(75.9f);
            f.Analytics.Tracking_RichEvent("Fail", "level:2,sub_level:3,complete:0.5");

            string id = DataManager.mInstance.getDataItemDeep("Account.ID")!.mValue;
            var expected = new List<(string, string)>
            {
                ("level", "2"), ("sub_level", "3"), ("complete", "0.5"),
                ("Verion", "1.2.3"), ("DeviceID", id), ("TotalGameTime", "3,75"),
            };
            Assert.Equal(expected, Fields(Assert.Single(f.Events("attribution", "Fail"))));
            Assert.Equal(expected, Fields(Assert.Single(f.Events("social", "Fail"))));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void FirstLaunchOfTheDay_WithoutTheCounter_CountsAsOne()
    {
        using var f = new F();
        f.Analytics.Tracking_RichEvent("Login", "isplay:null");
        var fields = Fields(Assert.Single(f.Events("social", "Login")));
        Assert.Equal(new[] { "isplay", "Verion", "DeviceID", "TotalGameTime" }, fields.Select(x => x.key));
        Assert.Equal("1,0", fields[3].value);
    }

    [Fact]
    public void EmptyAttributionKey_AttributionNeverStarts_SocialStillGetsEvents_WithAnEmptyDeviceID()
    {
        var attribution = new JsonlAttribution();
        // The key is only spaces, which counts as no key. The test keeps its own attribution
        // object to see that it was neither initialized nor told of a launch.
        using var f = new F(F.Asset(afKey: "  "), beforeStart: () => ServicePorts.Attribution = attribution);
        Assert.False(f.Analytics.mIsAFOn);
        Assert.False(attribution.IsInitialized);
        Assert.Equal(0, attribution.LaunchesTracked);

        f.Analytics.Tracking_RichEvent("Victory", "level:1,sub_level:1");
        Assert.Empty(f.Events("attribution", "Victory"));
        var fields = Fields(Assert.Single(f.Events("social", "Victory")));
        Assert.Contains(("DeviceID", ""), fields);
    }

    [Fact]
    public void AttributionStart_GivesKeyAppIdAndTracksTheLaunch()
    {
        var attribution = new JsonlAttribution();
        using var f = new F(beforeStart: () => ServicePorts.Attribution = attribution);
        Assert.True(attribution.IsInitialized);
        Assert.True(attribution.HasDeveloperKey);
        Assert.True(attribution.ConversionDataRequested);
        Assert.Equal(1, attribution.LaunchesTracked);
        Assert.Equal("com.example.stillhunt", attribution.AppId);
        Assert.Equal(DataManager.mInstance.getDataItemDeep("Account.ID")!.mValue, f.Analytics.mAccountID);
    }

    /// <summary>
    /// Each row breaks one rule of the comma-separated name:value list. In "level:1,,x:2" the
    /// doubled comma yields an empty piece, and the last two rows use names reserved for the fields
    /// the game appends.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("level", "\"level\" has no ':'")]
    [InlineData("level:1,sub_level", "\"sub_level\" has no ':'")]
    [InlineData("level:1,,x:2", "\"\" has no ':'")]
    [InlineData("complete:0:5", "\"complete:0:5\" has more than one ':'")]
    [InlineData("level:1,level:2", "\"level\" appears twice")]
    [InlineData("Verion:9", "\"Verion\" is one the game adds")]
    [InlineData("isplay:null,TotalGameTime:1", "\"TotalGameTime\" is one the game adds")]
    public void MalformedAddition_IsRejectedNamingTheBadPiece_AndNothingIsSent(string addition, string named)
    {
        using var f = new F();
        var e = Assert.Throws<ArgumentException>(() => f.Analytics.Tracking_RichEvent("Victory", addition));
        Assert.Contains(named, e.Message);
        Assert.Contains("Victory", e.Message);
        // The whole addition is checked before anything goes out, so even a valid first piece
        // leaves no event in either sink.
        Assert.Empty(f.Events());
    }

    sealed class RecordingActivity : IAppActivity
    {
        public List<bool> Calls = new();
        public void moveTaskToBack(bool nonRoot) => Calls.Add(nonRoot);
    }

    [Fact]
    public void BackKey_SendsTheAppToTheBackground_OncePerPress()
    {
        var activity = new RecordingActivity();
        using var f = new F(beforeStart: () => ServicePorts.AppActivity = activity);
        f.Test.Host.KeyDown(KeyCode.Escape);
        // The key stays down for three frames yet must give one call, so the press counts and not
        // the held state.
        f.Test.Host.Step(3);
        f.Test.Host.KeyUp(KeyCode.Escape);
        f.Test.Host.Step();
        Assert.Equal(new[] { true }, activity.Calls);
        Assert.True(f.Analytics.isActiveAndEnabled);
    }
}
