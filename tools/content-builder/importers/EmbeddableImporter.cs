using System;
using System.IO;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>An importer whose JSON may be a file of its own, or stand in place of a reference in another file.</summary>
public abstract class EmbeddableImporter(string ending, AssetKind kind, Type type) : Importer(ending)
{
    public AssetKind Kind => kind;

    public Type Type => type;

    public sealed override void Import(ImportContext context) =>
        context.Add(context.Source.InnerName, kind, type, writer =>
            Write(context.ReadJson(context.Source), writer, context)
        );

    public void Write(Node node, BinaryWriter writer, ImportContext context)
    {
        try
        {
            Encode(node, writer, context);
        }
        catch (RecipeException e)
        {
            throw node.Error(e.Message);
        }
    }

    protected abstract void Encode(Node node, BinaryWriter writer, ImportContext context);
}
