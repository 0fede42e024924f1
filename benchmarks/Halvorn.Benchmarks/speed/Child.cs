using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Halvorn.Benchmarks;

/// <summary>
/// This program again, in a process of its own, for what needs a window or a fresh start. It says what it found in
/// lines that begin with a word of its own, among whatever the game writes.
/// </summary>
internal sealed class Child : IDisposable
{
    private static readonly TimeSpan longest_ = TimeSpan.FromMinutes(3);

    private readonly Process process_;
    private readonly Task<string> errors_;

    public Child(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            // Its input stays open while this lives, so a child may serve until it closes.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        Started = Stopwatch.GetTimestamp();
        process_ = Process.Start(start)!;
        errors_ = process_.StandardError.ReadToEndAsync();
    }

    /// <summary>When it was started, in stopwatch ticks.</summary>
    public long Started { get; }

    /// <summary>Waits for the next line that begins with the word, and gives the rest of it.</summary>
    /// <exception cref="InvalidOperationException">It ended, or took minutes, without one.</exception>
    public string Await(string word)
    {
        var reading = Task.Run(() =>
        {
            while (process_.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith(word + ' ', StringComparison.Ordinal) || line == word)
                    return line[Math.Min(line.Length, word.Length + 1)..];
            }

            return null;
        });
        if (!reading.Wait(longest_) || reading.Result is not { } rest)
            throw Failed($"said no \"{word}\"");
        return rest;
    }

    /// <summary>Waits for it to end by itself.</summary>
    public void Finish()
    {
        if (!process_.WaitForExit(longest_) || process_.ExitCode != 0)
            throw Failed($"did not end well");
    }

    public void Dispose()
    {
        if (!process_.HasExited)
            process_.Kill();
        process_.WaitForExit();
        process_.Dispose();
    }

    /// <summary>Its peak resident memory so far, in bytes.</summary>
    public long Peak => PeakOf($"/proc/{process_.Id}/status");

    /// <summary>Its peak resident memory so far, as the child reads it of itself, in bytes.</summary>
    public static long PeakOfThisProcess() => PeakOf("/proc/self/status");

    private static long PeakOf(string status)
    {
        const string kPeak = "VmHWM:";
        var line = File.ReadLines(status).First(line => line.StartsWith(kPeak, StringComparison.Ordinal));
        var kilobytes = line[kPeak.Length..].Trim().Split(' ')[0];
        return long.Parse(kilobytes, CultureInfo.InvariantCulture) * 1024;
    }

    private InvalidOperationException Failed(string what)
    {
        if (!process_.HasExited)
            process_.Kill();
        process_.WaitForExit();
        return new InvalidOperationException($"The child {what}. It wrote:\n{errors_.Result}");
    }
}
