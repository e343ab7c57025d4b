namespace Ironhold.Platform.Input;

/// <summary>One typed character (Key None) or one editing key, in the order the keyboard gave them.</summary>
public readonly record struct TextInput(char Character, TextEditKey Key);
