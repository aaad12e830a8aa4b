/*
 * Saves a vehicle choice in one game, opens a second on the same data folder and checks that its
 * menu shows only that vehicle on a rotating turntable.
 */
using PierPressure.Garage;
using PierPressure.State;

namespace PierPressure.Tests.Scenes;

[Collection(InProcessGame.Name)]
public class MenuEnvironmentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_menu_scene_shows_the_saved_vehicle_alone_on_a_turning_turntable(int saved)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"pierpressure-menu-{Guid.NewGuid():N}");
        try
        {
            // Disposed at once, so the second game has to get the choice from the folder.
            using (new GameHarness(dataDir: dataDir)) SavegameManager.CurrentCharacter = saved;
            using var game = new GameHarness(dataDir: dataDir);
            game.Frames(2);

            var models = EnvironmentManager.instance.CharacterArray;
            Assert.Equal(VehicleTable.All.Select(v => v.Name), models.Select(m => m.Name));
            // With 3 saved, the expected sequence is true at index 3 alone.
            Assert.Equal(Enumerable.Range(0, models.Length).Select(i => i == saved), models.Select(m => m.ActiveSelf));

            var turntable = EnvironmentManager.instance.Object;
            var before = turntable.LocalRotation;
            game.Seconds(1);
            Assert.NotEqual(before, turntable.LocalRotation);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
