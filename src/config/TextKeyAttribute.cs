using System;

namespace cfg;

/// <summary>
/// Marks a field whose value is a text key, which the language files give a text in each language. The content
/// builder fails on a row whose key has no English text there; the game would show the key as it stands.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TextKeyAttribute : Attribute;
