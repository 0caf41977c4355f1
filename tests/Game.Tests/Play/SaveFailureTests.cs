using OrbCascade.Game.Shop;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Play;

public class SaveFailureTests
{
    // The settings and the ownership file both cannot be written (a directory stands where each
    // temporary file goes, as a full or read-only disk would refuse it): the game plays on, shows
    // one notice, warns once a file, and the files on disk stay the last good ones.
    [Fact]
    public void Saves_that_cannot_be_written_show_one_notice_and_keep_the_last_good_files()
    {
        using var f = new PlayFixture();
        f.Host.Step(5);
        f.Store.Save();
        var shop = ShopManager._obj;
        string prefs = f.Store.FilePath;
        string owned = shop.FilePath!;
        shop.UpdateShopData();
        string goodPrefs = File.ReadAllText(prefs), goodShop = File.ReadAllText(owned);
        Directory.CreateDirectory(prefs + ".tmp");
        Directory.CreateDirectory(owned + ".tmp");
        int warningsBefore = f.Runtime.Log.WarningCount;

        for (int i = 0; i < 20; i++)
        {
            f.Data.UpdateGold(10);
            shop.UpdateShopData();
            f.Host.Step(3);
        }

        Assert.Equal(goodPrefs, File.ReadAllText(prefs));
        Assert.Equal(goodShop, File.ReadAllText(owned));
        Assert.Equal(warningsBefore + 2, f.Runtime.Log.WarningCount);
        Assert.Single(f.Runtime.Scenes.ActiveScene.AllObjects(), o => o.Name.StartsWith("SaveFailed", StringComparison.Ordinal) && o.GetComponent<VDStateHint>() != null);
        Assert.Equal(50 + 200, f.Data.GetGold());
        Assert.True(f.Store.FailedSaves > 0);
        Assert.Equal(owned, f.Runtime.Log.FirstSaveFailure);
    }
}
