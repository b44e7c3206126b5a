namespace Stillhunt.Game.UI;

/// <summary>The picture beside a prompt: a hand on touch or mouse, a key cap on the keyboard, a pad's button on a gamepad.</summary>
public enum PromptPicture
{
    Hand,
    Key,
    Pad,
}
