using System;

namespace Quorv.Platform;

/// <summary>The modifier keys that are down, on either side of the keyboard.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control, or the command key that takes its place.</summary>
    Control = 2,
    Alt = 4,
}

/// <summary>One step of typing: a key that went down or repeated, or else, with no key, some text.</summary>
public readonly record struct Keystroke(Key Key, KeyModifiers Modifiers, string Text = "");
