namespace Morphathon.Game;

/// <summary>
/// The profile as it was last written, member by member, so that the end of a frame can tell whether anything
/// changed since, whoever changed it: a property, a field set directly, a map entry added or overwritten, a map
/// or the tutorial flags replaced. Telling allocates nothing; only taking a new copy does, on frames that write.
/// </summary>
internal sealed class PlayerDataSnapshot
{
    private readonly PlayerDataParam _last = new();

    /// <summary>Copies every member of the record, reusing its own maps.</summary>
    public void Take(PlayerDataParam p)
    {
        _last._IsA = p._IsA;
        _last._PlayGameTotalTime = p._PlayGameTotalTime;
        _last._TotalTime = p._TotalTime;
        _last.Coin = p.Coin;
        _last.Level = p.Level;
        _last.FakeLevel = p.FakeLevel;
        Copy(p.PlayerAnimalLevelDict, _last.PlayerAnimalLevelDict);
        Copy(p.NPCAnimalLevelDict, _last.NPCAnimalLevelDict);
        Copy(p.UnlockAnimalDict, _last.UnlockAnimalDict);
        Copy(p.LevelStartDict, _last.LevelStartDict);
        Copy(p.guideData, _last.guideData);
        _last.isFirstStartGame = p.isFirstStartGame;
        _last.isFirstLoadHomePanel = p.isFirstLoadHomePanel;
        _last.isFirstLoadGamePanel = p.isFirstLoadGamePanel;
        _last.isFirstLoadLosePanel = p.isFirstLoadLosePanel;
        _last.isFirstLoadWinPanel = p.isFirstLoadWinPanel;
        _last.isFirstLoadReviewPanel = p.isFirstLoadReviewPanel;
        Copy(p.TimeEventDict, _last.TimeEventDict);
    }

    /// <summary>Whether any member but the play-time counter differs from the copy (that one is
    /// <see cref="PlayTimeUnwritten"/>). Maps compare by content: the same entries read back as the same map,
    /// whatever their order in the file.</summary>
    public bool Differs(PlayerDataParam p) =>
        p._IsA != _last._IsA
        || p._PlayGameTotalTime != _last._PlayGameTotalTime
        || p.Coin != _last.Coin
        || p.Level != _last.Level
        || p.FakeLevel != _last.FakeLevel
        || p.isFirstStartGame != _last.isFirstStartGame
        || p.isFirstLoadHomePanel != _last.isFirstLoadHomePanel
        || p.isFirstLoadGamePanel != _last.isFirstLoadGamePanel
        || p.isFirstLoadLosePanel != _last.isFirstLoadLosePanel
        || p.isFirstLoadWinPanel != _last.isFirstLoadWinPanel
        || p.isFirstLoadReviewPanel != _last.isFirstLoadReviewPanel
        || Differs(p.guideData, _last.guideData)
        || Differs(p.PlayerAnimalLevelDict, _last.PlayerAnimalLevelDict)
        || Differs(p.NPCAnimalLevelDict, _last.NPCAnimalLevelDict)
        || Differs(p.UnlockAnimalDict, _last.UnlockAnimalDict)
        || Differs(p.TimeEventDict, _last.TimeEventDict)
        || Differs(p.LevelStartDict, _last.LevelStartDict);

    /// <summary>Seconds of play time counted (or taken off) since the copy.</summary>
    public long PlayTimeUnwritten(PlayerDataParam p) => Math.Abs((long)p._TotalTime - _last._TotalTime);

    private static void Copy<TKey, TValue>(Dictionary<TKey, TValue> from, Dictionary<TKey, TValue> to) where TKey : notnull
    {
        to.Clear();
        foreach (var (k, v) in from) to.Add(k, v);
    }

    /// <summary>Walks both maps side by side (the copy keeps the map's order, so this is the usual case and needs
    /// no hashing); only maps whose entries stand in another order are compared key by key.</summary>
    private static bool Differs<TKey, TValue>(Dictionary<TKey, TValue> now, Dictionary<TKey, TValue> last) where TKey : notnull
    {
        if (now.Count != last.Count) return true;
        var a = now.GetEnumerator();
        var b = last.GetEnumerator();
        while (a.MoveNext() && b.MoveNext())
        {
            if (!EqualityComparer<TKey>.Default.Equals(a.Current.Key, b.Current.Key)) return DiffersByKey(now, last);
            if (!EqualityComparer<TValue>.Default.Equals(a.Current.Value, b.Current.Value)) return true;
        }
        return false;
    }

    private static bool DiffersByKey<TKey, TValue>(Dictionary<TKey, TValue> now, Dictionary<TKey, TValue> last) where TKey : notnull
    {
        foreach (var (k, v) in now)
            if (!last.TryGetValue(k, out var was) || !EqualityComparer<TValue>.Default.Equals(v, was)) return true;
        return false;
    }

    private static void Copy(GuideData from, GuideData to)
    {
        to.isFirstNeedElephant = from.isFirstNeedElephant;
        to.isSecondNeedElephant = from.isSecondNeedElephant;
        to.isFirstNeedLeopard = from.isFirstNeedLeopard;
        to.isFirstNeedShark = from.isFirstNeedShark;
        to.isFirstNeedBird = from.isFirstNeedBird;
        to.isFirstNeedBull = from.isFirstNeedBull;
        to.isFirstNeedGorilla = from.isFirstNeedGorilla;
        to.isFirstNeedSnake = from.isFirstNeedSnake;
        to.isFirstNeedSpider = from.isFirstNeedSpider;
        to.isElephantGuideSuccess = from.isElephantGuideSuccess;
        to.isSecondElephantGuideSuccess = from.isSecondElephantGuideSuccess;
        to.isLeopardGuideSuccess = from.isLeopardGuideSuccess;
        to.isSharkGuideSuccess = from.isSharkGuideSuccess;
        to.isBirdGuideSuccess = from.isBirdGuideSuccess;
        to.isBullGuideSuccess = from.isBullGuideSuccess;
        to.isGorillaGuideSuccess = from.isGorillaGuideSuccess;
        to.isSnakeGuideSuccess = from.isSnakeGuideSuccess;
        to.isSpiderGuideSuccess = from.isSpiderGuideSuccess;
    }

    private static bool Differs(GuideData now, GuideData last) =>
        now.isFirstNeedElephant != last.isFirstNeedElephant
        || now.isSecondNeedElephant != last.isSecondNeedElephant
        || now.isFirstNeedLeopard != last.isFirstNeedLeopard
        || now.isFirstNeedShark != last.isFirstNeedShark
        || now.isFirstNeedBird != last.isFirstNeedBird
        || now.isFirstNeedBull != last.isFirstNeedBull
        || now.isFirstNeedGorilla != last.isFirstNeedGorilla
        || now.isFirstNeedSnake != last.isFirstNeedSnake
        || now.isFirstNeedSpider != last.isFirstNeedSpider
        || now.isElephantGuideSuccess != last.isElephantGuideSuccess
        || now.isSecondElephantGuideSuccess != last.isSecondElephantGuideSuccess
        || now.isLeopardGuideSuccess != last.isLeopardGuideSuccess
        || now.isSharkGuideSuccess != last.isSharkGuideSuccess
        || now.isBirdGuideSuccess != last.isBirdGuideSuccess
        || now.isBullGuideSuccess != last.isBullGuideSuccess
        || now.isGorillaGuideSuccess != last.isGorillaGuideSuccess
        || now.isSnakeGuideSuccess != last.isSnakeGuideSuccess
        || now.isSpiderGuideSuccess != last.isSpiderGuideSuccess;
}
