namespace Plateful.Engine.Raylib;

/// <summary>
/// When the window gives memory back. After a new scene's first frame, or a frame that put new
/// pictures on the GPU, what building and decoding left behind is garbage: large arrays that would
/// otherwise wait for a rare full collection. A frame that already paid for loading is the moment
/// to give it all back: a compacting collection that returns every free page, then the C library's
/// free heap. Between those, the young generation is collected every couple of megabytes: the
/// runtime sizes it by the processor's cache, and every page of it that frames allocate into stays
/// resident, while a game's young objects are few. Levels follow one another in one scene, and past
/// the first levels their pictures are on the GPU already, so neither rule comes round while texts
/// are painted: each paint reads its image back into the C library's heap and frees it, and the
/// freed pages stay resident. After every 16 MiB read back the C library's heap is trimmed
/// (under a millisecond). Steady frames collect nothing. The very first frame is
/// left alone, so the window shows it without waiting.
/// What each rule keeps off the resident set is measured by tools/WindowBench, which plays a round
/// of every level with the policy and without it (the program's --memory-policy off).
/// </summary>
internal sealed class MemoryPolicy(bool enabled)
{
    const long CollectAfterUploadBytes = 1 << 20, YoungBudgetBytes = 2 << 20, TrimAfterReadBackBytes = 16 << 20;

    bool sceneLoaded = true;
    long allocatedAtCollection, readBackSinceTrim;

    public void SceneLoaded() => sceneLoaded = true;

    /// <summary>At the end of a frame that was shown, with what it put on the GPU and what it read back from there.</summary>
    public void FrameShown(long frame, long uploadedBytes, long readBackBytes)
    {
        if (!enabled || frame == 0) return;
        long allocated = GC.GetTotalAllocatedBytes();
        readBackSinceTrim += readBackBytes;
        if (uploadedBytes >= CollectAfterUploadBytes || sceneLoaded)
        {
            sceneLoaded = false;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
            allocatedAtCollection = allocated;
            readBackSinceTrim = 0;
        }
        else if (readBackSinceTrim >= TrimAfterReadBackBytes)
        {
            NativeHeap.Trim();
            readBackSinceTrim = 0;
        }
        else if (allocated - allocatedAtCollection >= YoungBudgetBytes)
        {
            GC.Collect(0);
            allocatedAtCollection = allocated;
        }
    }
}
