using System.Globalization;

namespace Halvorn.Tests;

/// <summary>The enemies' fire on each level, as the game's rules give it to the battle.</summary>
public class FireTests
{
    private const int kLevels = 60;

    // From the first level the fire's strength, damage a second, climbs by at most a fifth a level, never falls,
    // and reaches a full strength that every later level keeps: no level fires harder than the one after it.
    [Fact]
    public void The_fire_climbs_from_the_first_level_by_at_most_a_fifth_a_level_to_a_strength_that_stays()
    {
        using var host = Scripts.Start(
            ("Scripts/play/rules.lua", File.ReadAllText(Checkout.PathOf("assets/Scripts/play/rules.lua"))),
            ("Scripts/battle/api.lua", File.ReadAllText(Checkout.PathOf("assets/Scripts/battle/api.lua"))));
        var fire = Scripts.Evaluate<string>($$"""
            local rules, shots = require "play.rules", {}
            for level = 1, {{kLevels}} do
              local fire = rules.enemyFire(level)
              assert(math.type(fire.damage) == "integer" and fire.damage > 0 and fire.every > 0, level)
              shots[level] = ("%d/%s"):format(fire.damage, fire.every)
            end
            return table.concat(shots, " ")
            """)!.Split(' ');
        var strengths = fire.Select(shot => shot.Split('/') is [var damage, var every]
            ? double.Parse(damage, CultureInfo.InvariantCulture) / double.Parse(every, CultureInfo.InvariantCulture)
            : throw new FormatException(shot)).ToArray();

        for (var level = 2; level <= kLevels; level++)
        {
            var (before, now) = (strengths[level - 2], strengths[level - 1]);
            var step = $"level {level}: {fire[level - 2]} to {fire[level - 1]}";
            Assert.True(now >= before && now <= before * 1.2 + 1e-9, step);
        }

        Assert.True(strengths[^1] > strengths[4] * 1.2, "the fire climbs over more than one level");
        var full = Array.IndexOf(strengths, strengths[^1]) + 1;
        Assert.True(full < kLevels / 2, $"full strength only from level {full}");
    }
}
