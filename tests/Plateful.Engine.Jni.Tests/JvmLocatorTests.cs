/*
 * Checks where JvmLocator looks for Java, using a made-up Java home of empty files in a temporary
 * folder. A configured path is the only candidate, and without one JAVA_HOME comes first.
 */
namespace Plateful.Engine.Jni.Tests;

public class JvmLocatorTests
{
    [SkippableFact]
    public void A_configured_library_or_home_is_used_alone_and_JAVA_HOME_comes_before_the_install_folders()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the fake Java home below uses the Linux layout");
        var home = Directory.CreateTempSubdirectory("plateful-fake-jdk-").FullName;
        var saved = Environment.GetEnvironmentVariable("JAVA_HOME");
        try
        {
            var lib = Path.Combine(home, "lib", "server", "libjvm.so");
            Directory.CreateDirectory(Path.GetDirectoryName(lib)!);
            // Empty files will do: the locator is asked only for paths, and no JVM is started from
            // them.
            File.WriteAllText(lib, "");
            Directory.CreateDirectory(Path.Combine(home, "bin"));
            File.WriteAllText(Path.Combine(home, "bin", "javac"), "");

            // Both forms must give the same location; from the library path, the home is three
            // folders above libjvm.so.
            foreach (var setting in new[] { home, lib })
            {
                var found = JvmLocator.Find(setting);
                Assert.Equal(new JvmLocation(lib, home), found);
                Assert.Equal(Path.Combine(home, "bin", "javac"), found!.Javac);
            }

            // A wrong setting must not quietly fall back to some other installed Java.
            foreach (var wrong in new[] { Path.Combine(home, "missing", "libjvm.so"), Path.Combine(home, "bin") })
            {
                Assert.Null(JvmLocator.Find(wrong));
                Assert.Single(JvmLocator.Candidates(wrong));
            }

            Environment.SetEnvironmentVariable("JAVA_HOME", home);
            // Only the first place is checked, since the Java installs of the machine may add
            // candidates after it.
            Assert.Equal(lib, JvmLocator.Candidates()[0]);
            Assert.Equal(lib, JvmLocator.Find()!.LibJvm);
        }
        finally
        {
            // The variable belongs to the whole process, and a JVM started by a later test reads
            // it; a saved null unsets it again.
            Environment.SetEnvironmentVariable("JAVA_HOME", saved);
            Directory.Delete(home, true);
        }
    }
}
