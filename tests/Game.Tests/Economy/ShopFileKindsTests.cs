namespace OrbCascade.Game.Tests.Economy;

public sealed class ShopFileKindsTests
{
    // The ownership file replaced by something that is not a small regular file: the start neither
    // hangs nor reads it whole, and the first ball is there to play with.
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("huge")]
    public async Task An_ownership_file_that_is_not_a_small_regular_file_never_stops_the_start(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var f = new ShopFixture();
        string path = f.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        switch (kind)
        {
            case "fifo": System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge":
                using (var file = File.Create(path)) file.SetLength(64L << 20);
                break;
        }
        var start = Task.Run(f.Restart);
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))));
        var shop = await start;
        Assert.True(shop.GetUsedBall() >= 0);
    }
}
