/*
 * Checks which sprite a plane shows while it runs, climbs, dives or plays a skill. Start builds a
 * plane with four lists of distinct sprites, and Fly moves it through a row of heights, one step
 * each, and returns the sprite names as text. A name is the list's letter and the index in it, so
 * "U2" is the third climbing sprite. Calls to Fly on one host carry on from the last height and
 * pose.
 */
using System.Globalization;
using SkiaSharp;

namespace Halvorn.Tests;

public class PlaneAnimationTests
{
    // Frames step at 14 a second; a frame of 0.08 seconds takes one step each.
    private const double kStep = 0.08;

    /// <summary>
    /// In the first row the plane climbs to U2 and holds it while still rising; once level it goes
    /// back through U1 and U0 before the loop resumes. In the second it turns down at U2 and must
    /// likewise pass U1 and U0 before D1.
    /// </summary>
    [Theory]
    [InlineData("0 0 1 2 3 3 3 3 3 3", "R1 R2 U1 U2 U2 U1 U0 R1 R2 R0")]
    [InlineData("0 1 2 1 0 -1 -2 -2 -2 -2", "R1 U1 U2 U1 U0 D1 D2 D1 D0 R1")]
    [InlineData("0 -1 -2 -1 0 1 2", "R1 D1 D2 D1 D0 U1 U2")]
    public void Climbs_and_dives_follow_the_height_and_a_change_first_rewinds_the_pose(string heights, string shown)
    {
        using var host = Start(onlyRun: false);

        Assert.Equal(shown, Fly(host, heights));
    }

    [Fact]
    public void A_plane_that_only_runs_keeps_its_loop_and_still_plays_its_skill()
    {
        using var host = Start(onlyRun: true);
        var plane = host.Get<PlaneAnimation>("plane");

        var climbing = Fly(host, "0 1 2 3");
        // The skill starts while the heights keep growing, so it must play to its end without a
        // climbing sprite cutting in.
        plane.PlaySkill();

        Assert.Equal(("R1 R2 R0 R1", "S1 S2 S3 R1 R2"), (climbing, Fly(host, "3 4 5 6 7")));
    }

    [Fact]
    public void A_skill_reports_its_end_once_and_its_report_may_set_the_next_one()
    {
        using var host = Start(onlyRun: false);
        var plane = host.Get<PlaneAnimation>("plane");
        List<string> heard = [];
        // The report sets its own successor. This works only if OnComplete is cleared before it is
        // called; clearing it afterwards would lose "second". The third skill then has nothing to
        // report.
        plane.OnComplete = () =>
        {
            heard.Add("first");
            plane.OnComplete = () => heard.Add("second");
        };

        var runs = string.Join(" | ", Enumerable.Range(0, 3).Select(_ =>
        {
            plane.PlaySkill();
            return Fly(host, "0 0 0 0");
        }));

        // The running loop moves on by one sprite after each skill: R1, R2, then round to R0.
        Assert.Equal("S1 S2 S3 R1 | S1 S2 S3 R2 | S1 S2 S3 R0", runs);
        Assert.Equal(["first", "second"], heard);
        Assert.Null(plane.OnComplete);
    }

    [Fact]
    public void A_skill_of_one_sprite_ends_at_its_first_step_and_of_none_is_not_played_nor_an_empty_loop()
    {
        using var host = Start(onlyRun: false);
        var plane = host.Get<PlaneAnimation>("plane");
        var ends = 0;
        plane.OnComplete = () => ends++;

        // Leaves S0 alone in the list. It is shown for one step, which already ends the skill.
        plane.SkillAnimationList.RemoveRange(1, 3);
        plane.PlaySkill();
        var one = Fly(host, "0 0");
        // With the list empty, both calls must leave the plane running. Emptying the running list
        // as well checks that stepping through no sprites raises no problem.
        plane.SkillAnimationList.Clear();
        plane.PlaySkill();
        plane.Skill();
        plane.RunAnimationList.Clear();
        host.Step(3, kStep);

        Assert.Equal(("S0 R1", PlaneAnimation.EnumStatus.Run, 1), (one, plane.CurrentStatus, ends));
        Assert.Empty(host.TakeProblems());
    }

    private static TestHost Start(bool onlyRun)
    {
        var host = new TestHost();
        var lists = new Dictionary<char, string>();
        foreach (var (list, count) in new[] { ('R', 3), ('U', 3), ('D', 3), ('S', 4) })
        {
            var keys = Enumerable.Range(0, count).Select(i => $"Art/{list}{i}.svg").ToList();
            // List letter and index go into the colour, so no two sprites are alike and a shown
            // one can be traced to its place.
            foreach (var (i, key) in keys.Index())
                host.AddAsset(key, TestAssets.BuildSprite(new SKColor((byte)list, (byte)i, 0), SKColors.White));
            lists[list] = $"[{string.Join(", ", keys)}]";
        }

        host.LoadScene($$"""
            plane:
              SpriteRenderer:
              PlaneAnimation:
                _PlaneRender: .
                OnlyRun: {{(onlyRun ? "true" : "false")}}
                RunAnimationList: {{lists['R']}}
                UpAnimationList: {{lists['U']}}
                DownAnimationList: {{lists['D']}}
                SkillAnimationList: {{lists['S']}}
            """);
        return host;
    }

    /// <summary>Puts the plane at each height for a step, and names the sprite shown after it.</summary>
    private static string Fly(TestHost host, string heights)
    {
        var plane = host.Get<PlaneAnimation>("plane");
        return string.Join(' ', heights.Split(' ').Select(height =>
        {
            plane.Transform.Position = new(0, float.Parse(height, CultureInfo.InvariantCulture), 0);
            host.Step(1, kStep);
            return Name(plane, plane._PlaneRender!.Sprite);
        }));
    }

    /// <summary>
    /// IndexOf gives -1 for the lists that lack the sprite, and those names are dropped. A sprite
    /// found in no list makes First throw, which fails the test.
    /// </summary>
    private static string Name(PlaneAnimation plane, Sprite? sprite) =>
        new[] { ('R', plane.RunAnimationList), ('U', plane.UpAnimationList), ('D', plane.DownAnimationList) }
            .Append(('S', plane.SkillAnimationList))
            .Select(list => $"{list.Item1}{list.Item2.IndexOf(sprite)}")
            .First(name => !name.EndsWith("-1", StringComparison.Ordinal));
}
