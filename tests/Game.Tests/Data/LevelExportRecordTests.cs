using System.Text;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Tests.Data;

public sealed class LevelExportRecordTests
{
    // A file holding exactly the likely text takes its hash as given; any other file, however
    // close, is hashed for what it holds (so a player's edit is never mistaken for the packaged level).
    [Theory]
    [InlineData("{\"level\":1}", true)]
    [InlineData("{\"level\":2}", false)]   // same length, one byte differs
    [InlineData("{\"level\":1", false)]    // cut short
    [InlineData("{\"level\":1}\n", false)] // one byte more
    [InlineData("", false)]
    public void A_file_matching_the_likely_text_skips_its_own_hash(string onDisk, bool same)
    {
        string folder = Directory.CreateTempSubdirectory("orb-export-").FullName;
        try
        {
            string path = Path.Combine(folder, "1.txt");
            File.WriteAllText(path, onDisk);
            var likely = Encoding.UTF8.GetBytes("{\"level\":1}");
            const string given = "given";
            string? have = LevelExportRecord.HashFile(path, (likely, given));
            Assert.Equal(same ? given : LevelExportRecord.Hash(onDisk), have);
            Assert.Equal(LevelExportRecord.Hash(onDisk), LevelExportRecord.HashFile(path));
        }
        finally { Directory.Delete(folder, true); }
    }
}
