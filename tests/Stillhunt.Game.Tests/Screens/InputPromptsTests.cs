/*
 * Checks the words and the picture that InputPrompts gives for each input device. Keyboard prompts
 * are built from the current bindings, while the gamepad's stay the same when keys are remapped.
 */
using Stillhunt.Game.UI;
using Stillhunt.Platform.Input;

namespace Stillhunt.Game.Tests.Screens;

public class InputPromptsTests
{
    [Theory]
    [InlineData(InputDevice.Keyboard, "Hold Space", "A/D or arrows", PromptPicture.Key)]
    [InlineData(InputDevice.Gamepad, "Hold A", "Left stick", PromptPicture.Pad)]
    [InlineData(InputDevice.Pointer, "Hold your finger down", "Drag sideways", PromptPicture.Hand)]
    public void Prompts_NameTheControlsOfTheDevice(InputDevice device, string run, string steer, PromptPicture picture)
    {
        using var t = new TestHost();
        Assert.Equal(run, InputPrompts.Run(device));
        Assert.Equal(steer, InputPrompts.Steer(device));
        Assert.Equal(picture, InputPrompts.Picture(device));
    }

    [Fact]
    public void RemappedKeys_AreNamedAsTheirKeyCapsRead()
    {
        using var t = new TestHost();
        // The result of TryBind is discarded; a refused binding would show up as a wrong text in
        // the assertions below.
        Input.bindings.TryBind(InputAction.Run, KeyCode.RightShift, out _);
        Input.bindings.TryBind(InputAction.Left, KeyCode.Comma, out _);
        Input.bindings.TryBind(InputAction.Right, KeyCode.Alpha7, out _);
        Assert.Equal("Hold Right Shift", InputPrompts.Run(InputDevice.Keyboard));
        // The two steering keys are joined by a slash, so A/D turns into ,/7. The arrows stay in
        // the text because they steer whatever the letters are bound to.
        Assert.Equal(",/7 or arrows", InputPrompts.Steer(InputDevice.Keyboard));
        Assert.Equal("Let go of Right Shift", InputPrompts.Stop(InputDevice.Keyboard));
        Assert.Equal("Hold A", InputPrompts.Run(InputDevice.Gamepad)); // the pad is not remapped
    }
}
