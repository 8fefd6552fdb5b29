namespace Overtake.Tests;

/// <summary>Tests that run the game on a folder of their own, made fresh for each test and removed after it.</summary>
public abstract class ScratchFolderTests : IDisposable
{
    protected readonly string Dir;

    protected ScratchFolderTests(string prefix)
    {
        Dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
