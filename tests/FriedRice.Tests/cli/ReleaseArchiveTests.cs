/*
 * Builds the Linux archive with the release script, unpacks it and starts the game from it, and
 * separately asks MSBuild for the release settings of each system. Every outside command goes
 * through Start, which collects its output and fails the test if it exceeds its time limit.
 * RepositoryRoot finds the sources, while all that is produced for the archive goes to a temporary
 * folder that is deleted even when a check fails.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace FriedRice.Tests.Cli;

/// <summary>
/// The Linux release archive as a player gets it: made by build/release.sh, unpacked in a folder outside the
/// repository, started from there without the SDK's help. Publishing takes about 15 seconds once the projects are built.
/// </summary>
public class ReleaseArchiveTests
{
    [Fact]
    public void The_linux_archive_unpacked_outside_the_repository_runs_headless()
    {
        // On other systems, or without tar at this path, the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/tar")) return;
        var repo = RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("friedrice-release-").FullName;
        try
        {
            var (code, _, errors) = Start(Path.Combine(repo, "build", "release.sh"), $"--out \"{work}/artifacts\" linux-x64", repo, 600);
            Assert.True(code == 0, $"release.sh failed ({code}): {errors}");
            // The version is read from the build settings, so a new version needs no change here.
            // With 1.2.3, for instance, the archive is FriedRice-1.2.3-linux-x64.tar.gz and holds
            // a folder of the same name without the ending.
            var version = Regex.Match(File.ReadAllText(Path.Combine(repo, "Directory.Build.props")), "<Version>(.+?)</Version>").Groups[1].Value;
            var archive = Path.Combine(work, "artifacts", $"FriedRice-{version}-linux-x64.tar.gz");
            Assert.True(File.Exists(archive), $"{archive} is missing");

            var unpacked = Path.Combine(work, "player");
            Directory.CreateDirectory(unpacked);
            Assert.Equal(0, Start("tar", $"-xzf \"{archive}\" -C \"{unpacked}\"", work, 120).Code);
            var game = Path.Combine(unpacked, $"FriedRice-{version}-linux-x64");
            foreach (var file in new[] { "FriedRice", "friedrice.desktop", "friedrice.png", "install-desktop-entry.sh", "LICENSE", "assets/icon/friedrice.png" })
                Assert.True(File.Exists(Path.Combine(game, file)), $"{file} is not in the archive");
            Assert.False(File.Exists(Path.Combine(game, "FriedRice.Desktop")), "the executable keeps the assembly's name");
            // Self-contained: the runtime is in the folder, not taken from an installed SDK.
            Assert.True(File.Exists(Path.Combine(game, "libcoreclr.so")), "the runtime is not in the archive");
            foreach (var assembly in new[] { "FriedRice.dll", "FriedRice.Desktop.dll", "FriedRice.Platform.dll" })
                Assert.True(IsCompiledAhead(Path.Combine(game, assembly)), $"{assembly} is not compiled ahead of time");

            var run = Start(Path.Combine(game, "FriedRice"), "--version", work, 60, withoutSdk: true);
            Assert.Equal((0, $"FriedRice {version}"), (run.Code, run.Output.Trim()));
            // The store goes to the work folder, so the run leaves the user's own game data alone
            // and is cleaned up with the rest.
            run = Start(Path.Combine(game, "FriedRice"), $"--headless --frames 60 --data-dir \"{work}/data\"", work, 120, withoutSdk: true);
            Assert.True(run.Code == 0, $"the game ended with {run.Code}: {run.Errors}");
            Assert.Contains("headless run done: scene \"Opening\", 60 frames", run.Errors);
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    [Theory]
    [InlineData("win-x64", "WinExe")]
    [InlineData("linux-x64", "Exe")]
    public void A_release_build_for_each_system_is_compiled_ahead_and_windowed_only_on_windows(string system, string outputType)
    {
        // The Windows archive cannot be started here, so its build settings are what is checked.
        var repo = RepositoryRoot();
        // MSBuild only evaluates the project here and builds nothing. Asked for more than one
        // property, it prints a JSON object with a "Properties" member; asked for a single one, it
        // would print the bare value and the parsing below would fail.
        var (code, output, errors) = Start("dotnet",
            $"msbuild desktop/FriedRice.Desktop.csproj -nologo -p:Configuration=Release -p:RuntimeIdentifier={system} " +
            "-getProperty:OutputType -getProperty:PublishReadyToRun -getProperty:ApplicationIcon", repo, 120);
        Assert.True(code == 0, errors + output);
        var properties = System.Text.Json.JsonDocument.Parse(output).RootElement.GetProperty("Properties");
        Assert.Equal(outputType, properties.GetProperty("OutputType").GetString());
        Assert.Equal("true", properties.GetProperty("PublishReadyToRun").GetString());
        // The icon's path is relative to the project's folder, not to the working directory, hence
        // the "desktop" part.
        var icon = Path.GetFullPath(Path.Combine(repo, "desktop", properties.GetProperty("ApplicationIcon").GetString()!));
        Assert.True(File.Exists(icon), $"{icon} is missing");
    }

    /// <summary>A ReadyToRun image carries a native code header beside its IL.</summary>
    private static bool IsCompiledAhead(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        // The pattern is also false when there is no CLR header at all, so a file that is not a
        // managed assembly counts as not compiled ahead.
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until a parent holds the solution file, so
        // it does not depend on the current directory or the build configuration.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FriedRice.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    private static (int Code, string Output, string Errors) Start(string file, string arguments, string workingDirectory, int seconds, bool withoutSdk = false)
    {
        var info = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingDirectory };
        if (withoutSdk)
        {
            // As on a player's machine: no hint of where a .NET installation is.
            foreach (var name in new[] { "DOTNET_ROOT", "DOTNET_HOST_PATH", "MSBuildExtensionsPath", "MSBuildSDKsPath" }) info.Environment.Remove(name);
            // Without a display variable the headless run has to manage with no X server to
            // connect to.
            info.Environment.Remove("DISPLAY");
        }
        using var p = Process.Start(info)!;
        // Both streams are read from the start, while the process runs. If one were left unread, a
        // talkative child could fill its pipe and block, and the wait below would end in a
        // timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            // The release script starts processes of its own, so the whole tree is killed;
            // otherwise they could go on writing to the folder while it is being deleted.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(file)} {arguments} did not end within {seconds} s");
        }
        p.WaitForExit();
        // Result waits until each stream has reached its end, so the returned text is complete.
        return (p.ExitCode, output.Result, errors.Result);
    }
}
