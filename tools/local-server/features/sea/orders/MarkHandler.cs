/*
 * Lists, adds and deletes a player's map marks, which live in the captain's own Marks state.
 * Answer matches the operation together with the mark sent, changes the list if need be, and
 * returns all of it. Marks hands out the ids by which a mark is later deleted.
 */
using System.Collections.Generic;
using Constant;
using Tag;

namespace Quorv.Server;

/// <summary>Keeps the marks that a player has set on the map. Every answer lists them all.</summary>
public sealed class MarkHandler() : Handler<Request, Response>(BodyMsgId.Tag)
{
    private const int MostMarks = 50;

    protected internal override void OnCaptainCreated(Captain captain) =>
        captain
            .State<Marks>()
            .Add(
                new TagInfo
                {
                    Desc = "Good fishing",
                    MapX = NewProfile.HomeX - 5f,
                    MapY = NewProfile.HomeY + 5.5f,
                }
            );

    protected override Response Answer(GateSession session, Request request)
    {
        var marks = session.Captain.State<Marks>();
        switch ((BodyOpId)request.Op, request.TagInfo)
        {
            case (BodyOpId.TagGet, _):
                break;
            // When the point is off the sea or 50 marks are kept already, the guard fails and the
            // request falls to the refusal below.
            case (BodyOpId.TagSave, { } mark)
                when Sea.Contains(new(mark.MapX, mark.MapY)) && marks.All.Count < MostMarks:
                marks.Add(mark);
                break;
            // Only the id counts. One that matches no mark removes nothing, and the list is still
            // returned.
            case (BodyOpId.TagDel, { } mark):
                marks.All.RemoveAll(it => it.TagId == mark.TagId);
                break;
            default:
                throw new Refusal(ResCode.ParamError);
        }

        return new Response { Op = request.Op, TagInfo = { marks.All } };
    }

    private sealed class Marks
    {
        /// <summary>
        /// Only counts up, so a deleted mark's id is not given out again: after 1, 2 and 3,
        /// deleting 3 makes the next one 4.
        /// </summary>
        public long LastId { get; set; }

        public List<TagInfo> All { get; set; } = [];

        public void Add(TagInfo mark)
        {
            // Overwrites whatever id the client sent, so saving adds a new mark and cannot replace
            // an old one.
            mark.TagId = ++LastId;
            All.Add(mark);
        }
    }
}
