
/*
 * Brings a damaged record back to values the other operations can work with. RemoveEmptyEntries
 * has to run before ClampToValidRanges and Summary, because both of those read the entries without
 * a null test. The two repair steps change the record in memory and return how much they altered,
 * but they do not save, so storing the result is left to the caller. Summary only reads.
 */
namespace Lumi.Game.State;

public partial class UserData
{
    /// <summary>Drops null entries a hand-edited or damaged text may hold in the lists; returns how many.</summary>
    internal int RemoveEmptyEntries()
    {
        int dropped = missionDataList.RemoveAll(m => m is null)
            + characterDataList.RemoveAll(c => c is null)
            + achievementDataToServerList.RemoveAll(a => a is null)
            + itemBox.giftDataList.RemoveAll(g => g is null);
        // Runs after null characters are gone, since the loop reads the inner lists of each one.
        foreach (var c in characterDataList)
            dropped += c.unlockedPictureList.RemoveAll(p => p is null) + c.chatRecordList.RemoveAll(r => r is null);
        return dropped;
    }

    /// <summary>
    /// Puts every count of a hand-edited or damaged text back into the range the game can produce (no negative
    /// balance, level 0 to 7, month 0 to 12, at most 35 lines a character...); returns how many values changed.
    /// </summary>
    internal int ClampToValidRanges()
    {
        int changed = 0;
        // Takes the field by reference so that it can correct it in place, and counts only real
        // changes: a token balance of -5 becomes 0 and adds 1, while 20 stays and adds nothing.
        void Clamp(ref int value, int min, int max = int.MaxValue)
        {
            var clamped = Math.Clamp(value, min, max);
            if (clamped == value) return;
            value = clamped;
            changed++;
        }
        void ClampLong(ref long value, long min, long max)
        {
            var clamped = Math.Clamp(value, min, max);
            if (clamped == value) return;
            value = clamped;
            changed++;
        }

        Clamp(ref itemBox.token, 0);
        foreach (var gift in itemBox.giftDataList) Clamp(ref gift.itemCount, 0);
        Clamp(ref swipeData.swipeTime, 0);
        Clamp(ref swipeData.adRespawnSwipeTime, 0);
        // The upper bound is the last tick a DateTime can hold, so ReadRespawnTimer can build a
        // date from the result.
        ClampLong(ref swipeData.waitSwipeTimeRespawn, 0, DateTime.MaxValue.Ticks);
        Clamp(ref rewardData.rewardADUsed, 0);
        // The upper bound is 31 December 9999 in the yyyyMMdd000000 form.
        ClampLong(ref rewardData.takeRewardADDate, 0, 99991231000000);
        Clamp(ref rewardData.receiveConsecutiveLoginRewards, 0);
        Clamp(ref checkingData.reviewReward, 0);
        Clamp(ref previousMonth, 0, 12);
        foreach (var m in missionDataList)
        {
            Clamp(ref m.sliderMax, 0);
            Clamp(ref m.sliderCurr, 0);
            Clamp(ref m.diamond, 0);
            // The saved number may match no enum member; such a value falls back to the default
            // that a new MissionData has.
            if (!Enum.IsDefined(m.missionPeriod)) { m.missionPeriod = MissionPeriod.daily; changed++; }
            if (!Enum.IsDefined(m.missionType)) { m.missionType = MissionType.doNothing; changed++; }
        }
        foreach (var c in characterDataList)
        {
            Clamp(ref c.characterLoveLevel, 0, 7);
            Clamp(ref c.characterLovePoint, 0);
            Clamp(ref c.characterChatTime, 0);
            Clamp(ref c.usingImage, 0);
            foreach (var p in c.unlockedPictureList) Clamp(ref p.pictureID, 0);
            foreach (var r in c.chatRecordList) Clamp(ref r._pictrueID, 0);
            if (c.chatRecordList.Count > MaxChatLines)
            {
                // The surplus is counted before the removal shortens the list: 40 lines add 5 to
                // the count, and the 5 oldest, at the front, are dropped.
                changed += c.chatRecordList.Count - MaxChatLines;
                c.chatRecordList.RemoveRange(0, c.chatRecordList.Count - MaxChatLines);
            }
        }
        foreach (var a in achievementDataToServerList)
        {
            Clamp(ref a.exp, 0);
            Clamp(ref a.level, 0);
        }
        return changed;
    }

    /// <summary>What a start logs about the record: sizes and counts, never the player's lines or identity.</summary>
    internal string Summary(int textLength)
    {
        int lines = 0;
        foreach (var c in characterDataList) lines += c.chatRecordList.Count;
        return textLength + " chars, " + characterDataList.Count + " characters, " + lines + " chat lines, "
            + missionDataList.Count + " missions, " + achievementDataToServerList.Count + " achievements, "
            + (string.IsNullOrEmpty(playerData.playerUID) ? "no identity" : "with identity");
    }
}
