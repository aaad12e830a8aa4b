/*
 * Checks the map editor's model: EditHistory's undo and redo over an EditorMap, and the map's text
 * form. Record is called before a change, so that Undo can bring back the map as it stood then.
 * Whole maps are compared through ToText, which catches a difference in cells, size or sky alike.
 */
using PierPressure.Editor.Model;
using PierPressure.Maps;

namespace PierPressure.Tests.Editor;

public class EditHistoryTests
{
    [Fact]
    public void Undo_and_redo_step_through_strokes_resizes_and_skies_and_a_new_action_forgets_the_redo()
    {
        var map = EditorMap.Starter();
        var history = new EditHistory(map);
        var start = map.ToText();

        // One Record covers both cells set after it, so a single Undo takes back the whole stroke.
        history.Record();
        map.Set(5, 5, '#');
        map.Set(6, 5, '#');
        var walled = map.ToText();
        history.Record();
        map.Resize(map.Columns + 3, map.Rows - 2);
        var resized = map.ToText();
        history.Record();
        map.Sky = "Docks Night";

        Assert.True(history.Undo());
        Assert.Equal(resized, map.ToText());
        Assert.True(history.Undo());
        Assert.Equal(walled, map.ToText());
        Assert.True(history.Redo());
        Assert.Equal(resized, map.ToText());

        // One redo, the sky, is still waiting here; recording a new action discards it.
        history.Record();
        map.Set(1, 1, 'c');
        Assert.False(history.Redo());
        // Three steps remain: the 'c', the resize and the walls. The fourth Undo finds nothing and
        // returns false.
        Assert.True(history.Undo());
        Assert.True(history.Undo());
        Assert.True(history.Undo());
        Assert.Equal(start, map.ToText());
        Assert.False(history.Undo());
    }

    [Fact]
    public void A_stroke_that_changed_nothing_is_no_step_and_the_oldest_steps_go_past_the_limit()
    {
        var map = EditorMap.Starter();
        var history = new EditHistory(map);
        history.Record();
        // Writes the cell's own character back, so the recorded step holds no change and is
        // dropped.
        map.Set(5, 5, map[5, 5]);
        history.DropIfUnchanged();
        Assert.False(history.CanUndo);

        for (int i = 0; i < EditHistory.Limit + 10; i++)
        {
            history.Record();
            map.Set(i % map.Columns, 3, i % 2 == 0 ? '#' : '.');
        }
        int undone = 0;
        while (history.Undo()) undone++;
        // Ten steps more than the limit were recorded, so the ten oldest are gone.
        Assert.Equal(EditHistory.Limit, undone);
    }

    [Fact]
    public void A_map_has_one_start_and_its_file_reads_back_as_drawn()
    {
        var map = EditorMap.Starter();
        // The starter map already has a start, so setting another must clear the old one.
        map.Set(4, 4, '>');
        Assert.Equal((4, 4), map.Start);
        // Looks only at the part after the header, where letters in the name or sky cannot count
        // as starts.
        Assert.Single(map.ToText().Split("map:\n")[1], EditorMap.IsStart);
        map.Sky = "City Evening";

        var level = LevelMapParser.Parse(map.ToText(), "drawn.txt");
        Assert.Equal(("My Level", map.Columns, map.Rows, "City Evening", 0f), (level.Name, level.Columns, level.Rows, level.Sky, level.Start.Heading));
        var again = EditorMap.FromText(map.ToText());
        Assert.Equal(map.ToText(), again.ToText());
    }

    [Fact]
    public void A_broken_file_opens_as_far_as_it_draws()
    {
        // Each fault has its own outcome: the unreadable time becomes the default par, the unknown
        // sky null and the X water. Short rows are filled with water to the longest row's 8
        // columns, and the three rows grow to the minimum side.
        var map = EditorMap.FromText("name: Mended\nlevelTimeInSeconds: soon\nsky: Mars\nmap:\n~~~~~~\n~.^X.~~~\n~.BB\n");
        Assert.Equal(("Mended", 8, EditorMap.MinSide), (map.Name, map.Columns, map.Rows));
        Assert.Equal((CustomLevelStars.DefaultPar, null), (map.ParSeconds, map.Sky));
        Assert.Equal("~.^~.~~~", map.CellsText().Split('\n')[1]);
        Assert.Equal("~.BB~~~~", map.CellsText().Split('\n')[2]);
    }
}
