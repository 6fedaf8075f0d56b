/*
 * Reads the built engine assembly's metadata from disk and fails if it declares a P/Invoke method
 * or refers to a type used for native loading.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Plateful.Engine.Tests;

/// <summary>The engine is managed code only: native libraries belong to the backend and JNI projects.</summary>
public class NativeCodeTests
{
    [Fact]
    public void The_engine_declares_no_native_method_and_loads_no_native_library()
    {
        using var pe = new PEReader(File.OpenRead(typeof(World).Assembly.Location));
        var md = pe.GetMetadataReader();
        // DllImport is stored as a method flag, not as an ordinary attribute, so the flag is what
        // to look for.
        var nativeMethods = md.MethodDefinitions.Select(md.GetMethodDefinition)
            .Where(m => (m.Attributes & MethodAttributes.PinvokeImpl) != 0)
            .Select(m => md.GetString(m.Name));
        var loaderTypes = md.TypeReferences.Select(md.GetTypeReference)
            .Select(t => md.GetString(t.Namespace) + "." + md.GetString(t.Name))
            .Where(name => name is "System.Runtime.InteropServices.NativeLibrary" or "System.Runtime.InteropServices.DllImportAttribute"
                or "System.Runtime.InteropServices.LibraryImportAttribute");
        // Both queries are lazy and run here, while the reader is still open.
        Assert.Empty(nativeMethods);
        Assert.Empty(loaderTypes);
    }
}
