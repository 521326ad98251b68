using System;

namespace Quorv.ContentBuilder;

/// <summary>A recipe's settings make no sense. The builder reports it at the recipe's source file.</summary>
public sealed class RecipeException(string message) : Exception(message);
