namespace Skyshard.Desktop.Leaderboard;

/// <summary>What the player answers when the save is not the pilot's verified career.</summary>
internal enum CareerChoice
{
    /// <summary>"KEEP THIS SAVE, UNRANKED": nothing is uploaded from then on.</summary>
    KeepUnranked,

    /// <summary>"PLAY RANKED FROM THE VERIFIED SAVE": the save goes aside and the session starts again on the verified one.</summary>
    PlayRanked,

    /// <summary>Not now (Escape): this session plays unranked, and the next start asks again.</summary>
    Later,
}
