/*
 * Compiles the tests' Java sources with a given javac: FixtureSources finds the .java files, and
 * Compile returns the folder of classes, which JavaTestVm uses as the class path.
 */
using System.Diagnostics;

namespace Plateful.Engine.Jni.Tests;

/// <summary>The tests' Java classes, compiled by a JDK's javac into a folder of their own that goes at exit.</summary>
internal static class Javac
{
    public static string Compile(string javac, IEnumerable<string> sources)
    {
        var output = Directory.CreateTempSubdirectory("plateful-java-").FullName;
        // The folder must last until the process ends, as the running JVM loads its classes from
        // there; a delete that fails with an IOException is ignored.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(output, true); } catch (IOException) { } };
        var start = new ProcessStartInfo(javac) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-encoding", "UTF-8", "-d", output }.Concat(sources)) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are drained at once: read one after the other, javac could fill the second,
        // block on it and never close the first.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("javac failed:\n" + errors.Result);
        return output;
    }

    /// <summary>The sources of tests/fixtures/java, found above the test binaries.</summary>
    public static string[] FixtureSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "fixtures", "java");
            if (Directory.Exists(candidate)) return Directory.GetFiles(candidate, "*.java", SearchOption.AllDirectories);
        }
        throw new DirectoryNotFoundException("tests/fixtures/java not found above " + AppContext.BaseDirectory);
    }
}
