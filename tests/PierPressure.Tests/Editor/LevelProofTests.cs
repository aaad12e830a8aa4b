/*
 * Checks the proof that decides whether an edited map may be saved. Each test takes the starter
 * map, changes it or leaves it as it is, and passes its text to LevelProof.Of; a null SaveRefusal
 * means the map may be saved, otherwise it holds the reason.
 */
using PierPressure.Editor.Model;
using PierPressure.Editor.Proof;
using PierPressure.Garage;

namespace PierPressure.Tests.Editor;

public class LevelProofTests
{
    [Fact]
    public void A_new_level_is_proven_for_every_vehicle_and_may_be_saved()
    {
        var proof = LevelProof.Of(EditorMap.Starter().ToText());
        // Assert.All passes on an empty list, so the count comes first.
        Assert.Equal(VehicleTable.All.Count, proof.Vehicles.Count);
        Assert.All(proof.Vehicles, v => Assert.True(v.Parks, v.Reason));
        Assert.All(proof.Vehicles, v => Assert.NotEmpty(v.Path));
        Assert.Null(proof.SaveRefusal);
    }

    [Fact]
    public void A_bay_walled_off_refuses_the_save_and_shows_how_far_each_vehicle_gets()
    {
        var map = EditorMap.Starter();
        // The wall fills the row from edge to edge; one open column could leave a way through.
        for (int c = 0; c < map.Columns; c++) map.Set(c, 12, '#');

        var proof = LevelProof.Of(map.ToText());

        Assert.Equal("no vehicle can park in the bay", proof.SaveRefusal);
        Assert.All(proof.Vehicles, v => Assert.Equal("finds no way into the bay", v.Reason));
        // The reach stays on the start's side of the wall.
        Assert.All(proof.Vehicles, v => Assert.All(v.Reached, cell => Assert.True(cell.Row > 12, $"{cell}")));
    }

    [Fact]
    public void A_level_that_does_not_read_refuses_the_save_with_the_fault_by_line_and_column()
    {
        var map = EditorMap.Starter();
        map.Set(10, 8, 'B'); // a bay cell under the bay's corner

        var proof = LevelProof.Of(map.ToText());

        // Text that cannot be read leaves no vehicles in the proof, not a list of failed ones.
        Assert.Empty(proof.Vehicles);
        Assert.StartsWith("the level does not read: the parking bay cells here do not form one rectangle", proof.SaveRefusal);
        Assert.Contains("line ", proof.SaveRefusal);
    }
}
