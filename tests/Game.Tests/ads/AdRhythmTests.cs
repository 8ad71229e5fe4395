/*
 * Checks the reader of the ad rhythm document by itself, then the bridge that applies what was
 * read. Fixed examples are turned into a short summary text and compared. Random documents are
 * then applied once as the shipped one and once as the host's onto empty records, and both ways
 * must give the same result. The last test covers the kinds that close nothing when shown.
 */
using System.Globalization;
using CsCheck;

namespace Morphathon.Game.Tests.Ads;

/// <summary>The ad rhythm document as the reader gives it, and the shipped and host documents applied alike.</summary>
public sealed class AdRhythmTests : HostTest
{
    /// <summary>
    /// A fixed seed, so each run tries the same documents and a failure can be repeated.
    /// </summary>
    private static readonly string Seed = new PCG(23, 20270104).ToString();

    /// <summary>The document as "ydk; CHANNEL key=flag,seconds ...", "?" for a part that did not parse and "-" for
    /// a value ignored whole.</summary>
    private static string Summary(AdRhythmDocument? document)
    {
        // Tells an unreadable document from a readable one without a code, which gives "no ydk";
        // an empty code stays an empty text.
        if (document is null) return "unreadable";
        var channels = document.Channels.Select(c => c.Channel + " " + string.Join(" ",
            AdRhythmKey.All.Select(k => k.Key + "=" + (k.ValueIn(c) is { } v
                ? (v.Flag?.ToString() ?? "?") + "," + (v.Seconds?.ToString(CultureInfo.InvariantCulture) ?? "?") : "-"))));
        return string.Join("; ", channels.Prepend(document.Ydk ?? "no ydk"));
    }

    /// <summary>
    /// A value needs exactly two parts, so "1" and "1,2,3" are ignored whole. In "2,5" the flag is
    /// a number other than 1 and reads as False, and 1e39 is beyond a float, so only its seconds
    /// are lost. A channel that is not an object is left out, but an empty one is kept.
    /// </summary>
    [Theory]
    [InlineData("not json", "unreadable")]
    [InlineData("[1]", "unreadable")]
    [InlineData("\"m7\"", "unreadable")]
    [InlineData("{}", "no ydk")]
    [InlineData("{\"ydk\":5}", "5")] // a code that is no text is kept as written
    [InlineData("{\"ydk\":\"\\ud800\"}", "")]
    [InlineData("{\"ydk\":\"a\",\"ydk\":\"m7\"}", "m7")] // the last of a repeated member
    [InlineData("{\"mi\":{\"limit_AD\":\"1,30\"},\"oppo\":\"1,2\",\"vivo\":{}}", // channel order, not the document's
        "no ydk; VIVO limit_AD=- loop_S=- loop_L=-; XIAOMI limit_AD=True,30 loop_S=- loop_L=-")]
    [InlineData("{\"dy\":{\"limit_AD\":\"1\",\"loop_S\":\"\",\"loop_L\":\"1,2,3\"}}", "no ydk; DOUYIN limit_AD=- loop_S=- loop_L=-")]
    [InlineData("{\"dy\":{\"limit_AD\":7,\"loop_S\":\"x,12.5\",\"loop_L\":\"2,5\"}}", "no ydk; DOUYIN limit_AD=- loop_S=?,12.5 loop_L=False,5")]
    [InlineData("{\"dy\":{\"limit_AD\":\"1,NaN\",\"loop_S\":\"1,1e39\",\"loop_L\":\" 1, 0.25\"}}", "no ydk; DOUYIN limit_AD=True,? loop_S=True,? loop_L=True,0.25")]
    [InlineData("{\"vivo\":{\"loop_S\":\"1,1\",\"loop_S\":\"0,2\",\"\\udc00\":\"1,9\"}}", "no ydk; VIVO limit_AD=- loop_S=False,2 loop_L=-")]
    public void TheReaderGivesWhatEachMemberSays(string text, string expected) =>
        Assert.Equal(expected, Summary(AdRhythmDocument.Read(text)));

    /// <summary>
    /// Mixes whole, half and unusable values with random pairs, whose flags run from -2 to 3 and
    /// whose seconds may be negative.
    /// </summary>
    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.OneOf<string>("\"1,30\"", "\"0,5\"", "\"1,\"", "\",7\"", "\"1\"", "\"\"", "\"x,2\"", "\"1,NaN\"", "null", "3"),
        Gen.Int[-2, 3].Select(Gen.Float[-10, 100], static (i, f) => $"\"{i},{f.ToString(CultureInfo.InvariantCulture)}\""));

    /// <summary>
    /// Up to four members, which may repeat a key or use one the reader does not know.
    /// </summary>
    private static readonly Gen<(string Key, string Body)> Channel = Gen.Select(
        Gen.OneOf<string>("vivo", "oppo", "dy", "mi"),
        Gen.Select(Gen.OneOf<string>("limit_AD", "loop_S", "loop_L", "other"), Value, static (k, v) => $"\"{k}\":{v}").Array[0, 4],
        static (c, pairs) => (c, "{" + string.Join(",", pairs) + "}"));

    /// <summary>
    /// Holds because an empty channel object gives a record with starting values, so whatever the
    /// host's document leaves alone equals what the shipped one would have left unset.
    /// </summary>
    [Fact]
    public void The_hosts_document_onto_fresh_records_gives_what_the_shipped_one_would_have()
    {
        Settings.adChannel = AdChannelsType.VIVO;
        var bridge = ADInterface.Instance;
        bridge.Init();
        Channel.Array[1, 4].Sample(channels =>
        {
            var document = "{\"ydk\":\"m7\"," + string.Join(",", channels.Select(static c => $"\"{c.Key}\":{c.Body}")) + "}";
            // The same channels with nothing in them; Distinct is needed because a channel may be
            // drawn more than once.
            var fresh = "{" + string.Join(",", channels.Select(static c => $"\"{c.Key}\":{{}}").Distinct()) + "}";
            var read = AdRhythmDocument.Read(document)!.Channels.Select(static c => c.Channel).ToList();

            bridge.ReadDocument(document, fromHost: false);
            // ToList matters: left lazy, the descriptions would be made only after the records had
            // been replaced, and the test would compare them with themselves.
            var shipped = read.Select(c => bridge.VodmRecords[c].Describe()).ToList();
            bridge.ReadDocument(fresh, fromHost: false);
            bridge.ReadDocument(document, fromHost: true);
            // One thread only, as each round rewrites the records of the one shared bridge.
            Assert.Equal(shipped, read.Select(c => bridge.VodmRecords[c].Describe()));
        }, seed: Seed, iter: 300, threads: 1);
    }

    /// <summary>
    /// Besides the kinds that end an ad, this covers NoAd, CPAD and InsertAD: each goes to the host
    /// as a single show call.
    /// </summary>
    [Theory]
    [InlineData(ADType.NoAd)]
    [InlineData(ADType.CPAD)]
    [InlineData(ADType.NativeEndAD)]
    [InlineData(ADType.InsertAD)]
    [InlineData(ADType.BannerEndAD)]
    [InlineData(ADType.NativeAD_L_End)]
    [InlineData(ADType.NativeAD_M_End)]
    [InlineData(ADType.NativeAD_S_End)]
    public void A_kind_without_a_closing_rule_closes_nothing(ADType kind)
    {
        Settings.adChannel = AdChannelsType.VIVO;
        ADInterface.Instance.Init();
        Host.Clear();
        ADInterface.Instance.ShowAd(kind, ADSpot.ShowFailPanel, "");
        Assert.Equal([$"showAd({kind}, ShowFailPanel, )"], CallsOf("showAd", "closeAd"));
    }
}
