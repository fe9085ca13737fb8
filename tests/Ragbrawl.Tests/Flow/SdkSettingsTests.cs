using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Platform;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Flow;

/// <summary>The keys file: a damaged one is reported and set aside without showing any part of what it holds.</summary>
public sealed class SdkSettingsTests
{
    const string Key = "Ab3_Cd4_Ef5_Gh6_Ij7_Kl8_Mn9_Op0_Qr1_St2_Uv3_Wx4_Yz5_ab6_cd7_ef8_gh9_ij0_kl1_mn2_op3_qr";

    [Theory]
    [InlineData("\"" + Key + "\"")]                       // the key alone, not a record
    [InlineData("[\"" + Key + "\"]")]
    [InlineData("{\"adSdkKey\": \"" + Key + "!\"}")]      // a key of the wrong shape
    [InlineData("{\"adSdkKey\": [\"" + Key + "\"], \"androidAppToken\": {\"t\": \"" + Key + "\"}}")]
    public void A_damaged_keys_file_never_shows_its_content_in_a_warning(string content)
    {
        Assert.Equal(86, Key.Length);
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, SdkSettings.FileName), content);
        var log = new Logger();
        var lines = new List<string>();
        log.Written += (_, m) => lines.Add(m);
        var settings = SdkSettings.Load(new SaveFiles(folder.Path, log), log);
        Assert.NotEmpty(lines);
        for (int i = 0; i + 6 <= Key.Length; i++)
            Assert.DoesNotContain(lines, l => l.Contains(Key.Substring(i, 6), StringComparison.Ordinal));
        Assert.NotEqual(Key + "!", settings.adSdkKey);
    }
}
