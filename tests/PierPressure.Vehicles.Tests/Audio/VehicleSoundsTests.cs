/*
 * Renders each recipe in VehicleSounds.Recipes and checks the samples themselves: two renders
 * match, the level is neither faint nor clipped, and a loop joins without a click.
 */
using PierPressure.Platform.Audio.Synthesis;
using PierPressure.Platform.Tests.Audio;
using PierPressure.Vehicles.Audio;

namespace PierPressure.Vehicles.Tests.Audio;

public class VehicleSoundsTests
{
    public static TheoryData<string> VehicleSoundNames() => new(VehicleSounds.Recipes.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(VehicleSoundNames))]
    public void Vehicle_sounds_are_repeatable_audible_unclipped_and_loops_meet_themselves(string name)
    {
        var recipe = VehicleSounds.Recipes.Single(r => r.Name == name);
        var pcm = SoundMaker.Render(recipe);
        Assert.Equal(pcm, SoundMaker.Render(recipe));
        var level = SoundLevel.Of(pcm);
        Assert.InRange(level.RmsDb, -35.0, -3.0);
        // The peak may pass the recipe's own by 0.001 at most, and a render peaking under 0.5
        // fails as too quiet.
        Assert.InRange(level.Peak, 0.5, recipe.Peak + 0.001);
        if (recipe.Loops)
            Assert.True(level.Seam <= level.LargestStep, $"{name}: the loop jumps by {level.Seam:0.0000}, more than any step inside it ({level.LargestStep:0.0000})");
    }
}
