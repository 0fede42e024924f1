using Halvorn.LocalServices;
using Tarvik;
using Tarvik.Lua;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>
/// A player who thinks for a set time before each move, in the built game on a manual clock: a card that fits if
/// one is face up, else the stock, pressed where it shows on the screen. The game's own answers (the video's refill
/// when stuck, a deal after a loss) come as they would. The player waits while the table deals and looks at each
/// new deal for a full move's time, so that a quicker or slower level change does not change the play.
/// </summary>
public static class PacedPlayer
{
    // Far longer than a level takes at the slowest pace: a level that goes on longer is stuck.
    private const double kMostSeconds = 600;

    /// <summary>For each level from the first through <paramref name="lastLevel"/>, the number of seeds (from 1
    /// through <paramref name="seeds"/>) whose first deal of it was won, with the problems on the consoles.</summary>
    public static (int[] Won, List<string> Problems) Count(
        string content, int seeds, double secondsPerMove, int lastLevel, int parallel)
    {
        var won = new int[lastLevel];
        var problems = new List<string>();
        var next = 0;
        var workers = Enumerable.Range(0, Math.Min(parallel, seeds)).Select(_ => new Thread(() =>
        {
            for (int seed; (seed = Interlocked.Increment(ref next)) <= seeds;)
            {
                var (firstDeals, found) = (new List<bool>(), new List<string>());
                try
                {
                    (firstDeals, found) = Play(content, seed, secondsPerMove, lastLevel);
                }
                catch (Exception failure)
                {
                    found.Add($"{failure.GetType().Name}: {failure.Message}");
                }

                lock (won)
                {
                    for (var level = 0; level < firstDeals.Count; level++)
                        won[level] += firstDeals[level] ? 1 : 0;
                    problems.AddRange(found.Select(problem => $"seed {seed}: {problem}"));
                }
            }
        }, 16 << 20)).ToList();
        workers.ForEach(worker => worker.Start());
        workers.ForEach(worker => worker.Join());
        return (won, problems);
    }

    /// <summary>Plays levels 1 through <paramref name="lastLevel"/> of one seed's deals from the built content (its
    /// shipped and hosted folders), and tells which were won at their first deal. A lost level is then given up, as
    /// if won, to reach the next one's first deal.</summary>
    public static (List<bool> FirstDeals, List<string> Problems) Play(
        string content, int seed, double secondsPerMove, int lastLevel)
    {
        using var services = new LocalHost(Path.Combine(content, Client.kHostedContent));
        using var host = new Tarvik.Testing.TestHost(contentFolder: Path.Combine(content, Client.kShippedContent));
        host.App.Preferences.SetString("Progress", "progress\ncoins=0\nguide=1\nlevel=1\nrev=1");
        Client.Configure(host.App, new ClientSettings { ContentUrl = services.ContentUrl, ApiUrl = services.ApiUrl });
        Client.Start(host.App, "Game");

        // The seed goes in before the table's first deal, which waits for the game to say which level.
        host.StepUntil(() => LuaManager.Instance?.Ready == true);
        using var seeded = Lua(
            $"local t = require('game.api').Current() if t then t.seed = {seed} end return t ~= nil");
        host.StepUntil(() => seeded.Evaluate<object?, bool>(null));
        var controller = host.App.Scenes.FindFirst<CardController>()!;
        if (controller._CardInfo is not null)
            throw new InvalidOperationException("the table was dealt before its seed was set");
        host.StepUntil(() => controller._CardInfo is not null);

        var firstDeals = Play(host, controller, secondsPerMove, lastLevel);
        return (firstDeals, host.TakeProblems().Select(problem => problem.ToString()).ToList());
    }

    private static List<bool> Play(
        Tarvik.Testing.TestHost host, CardController controller, double secondsPerMove, int lastLevel)
    {
        using var state = Lua(
            "local t = require('game.api').Current() return (t.busy and 'busy ' or 'ready ') .. t.attempt");
        using var giveUp = Lua("require('battle.api').Tell('beaten')");
        var camera = host.App.Scenes.MainCamera!;
        var firstDeals = new List<bool>();
        var (level, lost, givenUp) = (controller._CardInfo!.cardLevel, false, false);
        var (seconds, wait) = (0.0, secondsPerMove);
        while (level <= lastLevel)
        {
            host.Step();
            if ((seconds += Tarvik.Testing.TestHost.kFrame) > kMostSeconds)
                throw new InvalidOperationException($"level {level} went on for {kMostSeconds} s");

            // A loss deals the level again, as its next attempt.
            var (busy, attempt) = state.Evaluate<object?, string>(null)!.Split(' ') is [var b, var a]
                ? (b == "busy", a)
                : throw new InvalidOperationException("the table's state reads wrong");
            lost |= attempt != "0";
            if (controller._CardInfo.cardLevel != level)
            {
                firstDeals.Add(!lost);
                (level, lost, givenUp, seconds) = (controller._CardInfo.cardLevel, false, false, 0);
            }

            if (busy || controller.ForbiddenClick)
            {
                wait = secondsPerMove;
                continue;
            }

            if (lost && !givenUp)
            {
                givenUp = true;
                giveUp.Evaluate<object?, bool>(null);
            }

            if ((wait -= Tarvik.Testing.TestHost.kFrame) > 1e-6)
                continue;
            wait = secondsPerMove;
            var target = controller.CheckRightContinue()?.Transform ?? controller.LeftCardPoint!;
            var at = camera.WorldToScreen(target.Position);
            host.Click(new Vector2(at.X, at.Y));
        }

        return firstDeals;
    }

    private static LuaFunction Lua(string source) => LuaManager.Instance!.LuaEnv.LoadString(source, "pace");
}
