/*
 * Reads the board into a draft, bakes it, and writes a second draft made from the baked node.
 * Bake.Run first copies the whole tree, then lets each node component and lastly the stage
 * component set themselves, and finally has Store walk the draft again to merge the results into
 * its fields. The map from drafts to copies ties these steps together, so it must be complete
 * before the first component runs.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using MiniGame.SSL;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Imports a board of the mini-game. It is written like any template, and then baked: the game's own bake runs on a
/// bare copy of its objects, and what that names, adds and finds is stored with the board.
/// </summary>
public sealed class BoardImporter() : Importer(".board.json")
{
    public override bool DependsOnGameCode => true;

    public override void Import(ImportContext context)
    {
        var source = context.Source;
        var draft = new DraftObject(source.Stem, context.ReadJson(source), null, context.Types);
        var baked = new DraftObject(source.Stem, new Bake(draft).Run(), null, context.Types);
        context.Add($"{source.Stem}.prefab", AssetKind.Template, typeof(GameObject), writer =>
            new TreeWriter([baked], writer, context).Write()
        );
    }

    private sealed class Bake(DraftObject board)
    {
        /// <summary>
        /// Copy fills this; Store and KeyOf look up a draft's copy, and PathTo searches it
        /// backwards, from a copy to its draft.
        /// </summary>
        private readonly Dictionary<DraftObject, GameObject> _copies = [];

        private Place Place => board.Node.Place;

        public Node Run()
        {
            var stage = Copy(board, null).GetComponent<StageSerialize>()
                ?? throw board.Node.Error("a board needs a StageSerialize");
            foreach (var draft in board.SelfAndBelow)
            {
                try
                {
                    // Running these one draft at a time lets a fault be reported at the object
                    // that caused it.
                    _copies[draft].GetComponent<NodeSerialize>()?.NodeSerializeSet();
                }
                catch (InvalidOperationException fault)
                {
                    throw draft.Node.Error(fault.Message);
                }
            }

            stage.StageSerializeSet();
            return Store(board);
        }

        /// <summary>The bake goes by names and types, so the components get no settings.</summary>
        private GameObject Copy(DraftObject draft, Transform? parent)
        {
            var copy = _copies[draft] = GameObject.CreateDormant(draft.Name);
            copy.Transform.SetParent(parent, keepWorldPose: false);
            copy.SetActive(draft.Node["active"]?.AsFlag() ?? true);
            // The first component is skipped, here and in Store, because the copy comes with its
            // Transform.
            foreach (var component in draft.Components.Skip(1))
                copy.AddComponent(component.Type);

            foreach (var child in draft.Children)
                Copy(child, copy.Transform);

            return copy;
        }

        private Node Store(DraftObject draft)
        {
            // The list comes from the copy, not the draft, so components that the bake added are
            // stored too.
            var components = _copies[draft]
                .Components[1..]
                .ToArray()
                .Select(component => Entry(component.GetType().Name, Node.Object(Place, ResultsOf(component))));
            var children = Node.Object(Place, draft.Children.Select(child => Entry(KeyOf(child), Store(child))));
            // Children are left out here and put back last, since their keys and contents may have
            // changed.
            var fields = draft.Node.Without("children").Fields.ToList();
            foreach (var baked in components)
            {
                // A component that the file already describes keeps its place and is merged with
                // the baked values; one that the bake added has no field yet, and removing null
                // then does nothing. Either way the field moves to the end, so components follow
                // the order of the copy.
                var given = fields.Find(field => field.Name == baked.Name);
                fields.Remove(given!);
                fields.Add(given is null ? baked : given with { Value = Expander.Merge(given.Value, baked.Value) });
            }

            return draft.Node with
            {
                Fields = [.. fields, Entry("children", children)],
            };
        }

        /// <summary>
        /// Only what is listed here survives the bake. Any other component yields an empty object,
        /// which still records that it is there. A WorldText counts only beside a JumpText.
        /// </summary>
        private IEnumerable<Field> ResultsOf(Component component) =>
            component switch
            {
                NodeSerialize island =>
                [
                    Entry(nameof(island.NodeId), Node.Number(Place, island.NodeId)),
                    .. LinksOf(island),
                ],
                NodeColliderSerialize => LinksOf(component),
                StageSerialize stage =>
                [
                    Entry(
                        nameof(stage.nodeSerializeArray),
                        new Node(NodeKind.List, Place) { Items = [.. stage.nodeSerializeArray.Select(PathTo)] }
                    ),
                ],
                WorldText number when number.GetComponent<MiniGame.JumpText>() is not null =>
                [
                    Entry("alignment", Text($"{number.Alignment}")),
                    Entry("fontSize", Node.Number(Place, number.FontSize)),
                    Entry("text", Text(number.Text)),
                ],
                _ => [],
            };

        /// <summary>
        /// Members that are null or hold no engine object are left out, so the merge has no baked
        /// value for them.
        /// </summary>
        private IEnumerable<Field> LinksOf(Component component) =>
            from member in AuthoredMembers.Of(component.GetType())
            let target = member.GetValue(component) as EngineObject
            where target is not null
            select Entry(member.Name, PathTo(target));

        /// <summary>
        /// A component is written as the path of its object. The root's own step is dropped: an
        /// object "b" under "a" gives "/a/b", and the root itself gives "/". The target must belong
        /// to one of the copies, as First throws otherwise.
        /// </summary>
        private Node PathTo(EngineObject target)
        {
            var owner = target as GameObject ?? ((Component)target).GameObject;
            var steps = _copies.First(pair => pair.Value == owner).Key.SelfAndAbove.Reverse().Skip(1);
            return Text("/" + string.Join('/', steps.Select(KeyOf)));
        }

        /// <summary>
        /// An object that the bake renamed goes by its new name; otherwise the key from the file
        /// stays. Store and PathTo both use this, so paths match the stored keys.
        /// </summary>
        private string KeyOf(DraftObject draft) =>
            _copies[draft].Name is var name && name != draft.Name ? name : draft.Key;

        private Field Entry(string name, Node value) => new(name, Place, value);

        private Node Text(string text) => new(NodeKind.Text, Place) { Literal = text };
    }
}
