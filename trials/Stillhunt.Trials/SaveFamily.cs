namespace Stillhunt.Trials;

/// <summary>The kinds of file the game reads from its data folder: enciphered saves of the account or the switches, and the plain preferences.</summary>
internal enum SaveFamily { Account, Audio, Prefs }
