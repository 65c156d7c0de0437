using System.Runtime;

namespace Zolbex.Desktop;

/// <summary>
/// Starting leaves garbage that no later collection would ever take, because play allocates nothing
/// and so never brings the collector in: the glyphs' pictures copied into the texture, the font file,
/// the art's and the scene's working copies. One full compacting collection hands
/// their memory back to the system instead of keeping it resident for the whole session. Called
/// before the atlas's texture is made (the driver holds all of it from then on, so the art's leavings
/// are not resident beside it at the peak), and again before the first frame.
/// </summary>
public static class StartupMemory
{
    public static void HandBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;

        // the aggressive mode also gives back the memory the heap keeps in reserve for growth
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
