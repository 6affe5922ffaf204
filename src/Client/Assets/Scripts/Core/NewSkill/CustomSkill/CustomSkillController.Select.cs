namespace Client;

// The card state: which cards exist for each skill, how often each was taken, and the draws of a hand.
public partial class CustomSkillController
{
    /// <summary>Constant row of the number of card skills a party may own (at least 3).</summary>
    public const int SkillCapBaseIdx = 149;

    public const string ShortHandMessage = "Card error";

    private const int MinimumSkillCap = 3;
    private const int SpareTries = 5;

    public readonly Dictionary<int, CustomSkillSelectLevel> OwnedCustomSkillSelectLevel = new();
    public readonly MultiDictionary<int, int, Dictionary<int, int>> CurrentCustomSkillSelectTypeCount = new();
    public readonly Dictionary<int, List<CustomSkillSelectCardData>> OwnedCustomSkillSelectMap = new();
    public readonly MultiDictionary<int, int, CustomSkillSelectCardData> CurrentCustomSkillSelectCardMap = new();

    /// <summary>Makes the skill cards the running stage's weight group admits.</summary>
    public void ResetCurrentCustomSkillSelectCard()
    {
        var stage = StageManager.IsValidInstance() ? StageManager.Instance.Stage : null;
        var weights = stage is null
            ? new Dictionary<int, CustomSkillSelectWeightData>()
            : MetaCustomSkillFactory.Instance.GetCustomSkillSelectWeightDictionary(stage.customSkillWeightGroupIdx);
        CurrentCustomSkillSelectCardMap.Clear();
        foreach (var skill in MetaCustomSkillFactory.Instance.CustomSkillDataList.Keys)
            if (skill != (int)ECustomSkillSelectCard.GOLD && weights.TryGetValue(skill, out var weight) && weight.weightValue > 0)
                AddCurrentCustomSkillSelectCard(skill, 0);
    }

    /// <summary>
    /// Group 0: the skill's own card, made when missing (none when it existed). Otherwise the missing upgrade
    /// cards of the select list; existing cards keep their counts.
    /// </summary>
    public CustomSkillSelectCardData? AddCurrentCustomSkillSelectCard(int skill, int selectListGroupIdx)
    {
        var factory = MetaCustomSkillFactory.Instance;
        var row = factory.GetCustomSkillData(skill);
        if (row is null)
            return null;
        if (selectListGroupIdx == 0)
        {
            if (CurrentCustomSkillSelectCardMap.ContainsKey(skill, 0))
                return null;
            var card = SkillCard(row, card: NewCard());
            CardsOf(skill)[0] = card;
            return card;
        }
        foreach (var group in factory.GetCustomSkillSelectGroup(selectListGroupIdx) ?? [])
        {
            if (group.selectWeight <= 0 || factory.GetCustomSkillEnhance(group.skillEnhanceGroupIdx) is not { } rows ||
                CurrentCustomSkillSelectCardMap.ContainsKey(skill, group.skillEnhanceGroupIdx))
                continue;
            var card = NewCard();
            card.CustomSkillIdx = skill;
            card.EnhanceGroupIdx = group.skillEnhanceGroupIdx;
            card.SelectListGroupIdx = row.selectListGroupIdx;
            card.MaxCount = group.maxEnhanceCount;
            card.selectSkillMinLevel = group.selectSkillMinLevel;
            card.selectSkillMaxLevel = group.selectSkillMaxLevel;
            card.Weight = group.selectWeight;
            card.EnhanceGrade = group.enhanceGrade;
            card.CountTypeNum = group.countTypeNum;
            card.isEvolution = group.isEvolution;
            card.addTypeNum = group.addTypeNum;
            card.iconName = group.iconName;
            card.nameLocId = group.nameLocId;
            card.descLocId = group.descLocId;
            card.CustomSelectType = CustomSkillSelectCardData.ECustomSelectType.E_CustomSkillEnhance;
            card.CustomSkillTable = row;
            card.CustomSkillEnhanceDataList.AddRange(rows);
            CardsOf(skill)[group.skillEnhanceGroupIdx] = card;
        }
        return null;
    }

    private static CustomSkillSelectCardData SkillCard(CustomSkillData row, bool evolution = false, CustomSkillSelectCardData? card = null)
    {
        card ??= new CustomSkillSelectCardData();
        card.CustomSkillIdx = row.customSkillIdx;
        card.MaxCount = 1;
        card.Weight = 10;
        card.SelectListGroupIdx = row.selectListGroupIdx;
        card.MaxLevel = row.SkillMaxLevel;
        card.EnhanceGrade = ECustomEnhanceGradeType.E_None;
        card.isEvolution = evolution;
        card.CustomSelectType = CustomSkillSelectCardData.ECustomSelectType.E_CustomSkill;
        card.CustomSkillTable = row;
        card.iconName = row.IconName;
        card.nameLocId = row.NameLocID;
        card.descLocId = row.DescLocID;
        return card;
    }

    // The cards and card maps a skill's cards are made of in play (the leader's default skill remakes its own at
    // every pick) come from those made while the battle loads, each handed out once.
    private readonly Stack<CustomSkillSelectCardData> cardsAhead = new();
    private readonly Stack<Dictionary<int, CustomSkillSelectCardData>> cardMapsAhead = new();

    private CustomSkillSelectCardData NewCard() => cardsAhead.TryPop(out var card) ? card : new CustomSkillSelectCardData();

    private Dictionary<int, CustomSkillSelectCardData> CardsOf(int skill)
    {
        if (!CurrentCustomSkillSelectCardMap.TryGetValue(skill, out var cards))
        {
            cards = cardMapsAhead.TryPop(out var ahead) ? ahead : new Dictionary<int, CustomSkillSelectCardData>();
            CurrentCustomSkillSelectCardMap.Add(skill, cards);
        }
        return cards;
    }

    /// <summary>While the battle loads: cards and card maps for <paramref name="picks"/> picks.</summary>
    private void MakeCardsAhead(int picks)
    {
        var table = MetaCustomSkillFactory.Instance;
        int groups = 0, rows = 0;
        foreach (var list in table.CustomSkillSelectGroupList.Values)
            groups = Math.Max(groups, list.Count);
        foreach (var list in table.CustomSkillEnhanceList.Values)
            rows = Math.Max(rows, list.Count);
        // A pick's own upgrade cards and the default skill's card and upgrade cards.
        int cards = picks * 2 * (groups + 1);
        while (cardsAhead.Count < cards)
        {
            var card = new CustomSkillSelectCardData();
            card.CustomSkillEnhanceDataList.EnsureCapacity(rows);
            cardsAhead.Push(card);
        }
        while (cardMapsAhead.Count < picks)
            cardMapsAhead.Push(new Dictionary<int, CustomSkillSelectCardData>(groups + 1));
        // A hand's working lists hold at most every card and skill on offer: the first hands in play grew them.
        int offered = 0;
        foreach (var (_, offer) in CurrentCustomSkillSelectCardMap)
            offered += offer.Count;
        int skills = CurrentCustomSkillSelectCardMap.Count + picks;
        candidateCards.EnsureCapacity(offered + cards);
        candidateSkills.EnsureCapacity(skills);
        drawKeys.EnsureCapacity(Math.Max(skills, groups + 1));
        drawLevels.EnsureCapacity(OwnedCustomSkillSelectLevel.Count + picks);
    }

    /// <summary>Counts one take of a card; upgrade cards sharing its count type count it too.</summary>
    public CustomSkillSelectCardData? UseCurrentCustomSkillSelectCard(int skill, int group)
    {
        if (!CurrentCustomSkillSelectCardMap.ContainsKey(skill, 0) && AddCurrentCustomSkillSelectCard(skill, 0) is null)
            return null;
        if (!CurrentCustomSkillSelectCardMap.ContainsKey(skill, group))
            return null;
        var cards = CurrentCustomSkillSelectCardMap[skill];
        var skillCard = cards[0];
        skillCard.CurCount++;
        // Upgrade cards removed by an earlier draw come back with fresh counts.
        AddCurrentCustomSkillSelectCard(skill, skillCard.SelectListGroupIdx);
        var taken = cards[group];
        if (group != 0)
        {
            taken.CurCount++;
            if (taken.CountTypeNum > 0)
                foreach (var (other, card) in cards)
                    if (other != group && card.CustomSelectType == CustomSkillSelectCardData.ECustomSelectType.E_CustomSkillEnhance && card.CountTypeNum == taken.CountTypeNum)
                        card.CurCount++;
        }
        return taken;
    }

    public bool RemoveCurrentCustomSkillSelectCard(int skill, int group)
    {
        if (!MetaCustomSkillFactory.Instance.IsValidCustomSkill(skill) || !CurrentCustomSkillSelectCardMap.ContainsKey(skill, 0))
            return false;
        if (group == 0)
            return CurrentCustomSkillSelectCardMap.Remove(skill);
        return CurrentCustomSkillSelectCardMap[skill].Remove(group);
    }

    public CustomSkillSelectCardData? GetCurrentCustomSkillSelectCard(int skill, int group) =>
        CurrentCustomSkillSelectCardMap.TryGetValue(skill, out var cards) ? cards.GetValueOrDefault(group) : null;

    /// <summary>Records a taken card; none when the take fails.</summary>
    public CustomSkillSelectCardData? AddCustomSkillSelect(int skill, int group)
    {
        if (UseCurrentCustomSkillSelectCard(skill, group) is not { } card)
            return null;
        if (OwnedCustomSkillSelectMap.TryGetValue(skill, out var taken))
        {
            taken.Add(card);
            OwnedCustomSkillSelectLevel[skill].Level++;
        }
        else
        {
            var list = cardListsAhead.TryPop(out var ahead) ? ahead : new List<CustomSkillSelectCardData>();
            list.Add(card);
            OwnedCustomSkillSelectMap[skill] = list;
            var level = levelsAhead.TryPop(out var made) ? made : new CustomSkillSelectLevel();
            level.CustomSkillIdx = skill;
            level.Select = 1;
            level.Level = 1;
            OwnedCustomSkillSelectLevel[skill] = level;
        }
        return card;
    }

    // Made ahead with the records, handed out once each.
    private readonly Stack<List<CustomSkillSelectCardData>> cardListsAhead = new();
    private readonly Stack<CustomSkillSelectLevel> levelsAhead = new();

    /// <summary>Drops the skill's taken cards and its cards; with reset it can be offered again from scratch. Type counts stay.</summary>
    public bool RemoveCustomSkillSelect(int skill, bool bSelectCardReset)
    {
        if (!OwnedCustomSkillSelectMap.TryGetValue(skill, out var taken))
            return false;
        taken.Clear();
        OwnedCustomSkillSelectMap.Remove(skill);
        OwnedCustomSkillSelectLevel.Remove(skill);
        RemoveCurrentCustomSkillSelectCard(skill, 0);
        if (bSelectCardReset)
            AddCurrentCustomSkillSelectCard(skill, 0);
        return true;
    }

    public List<CustomSkillSelectCardData>? GetCustomSkillSelectCardList(int skill) =>
        OwnedCustomSkillSelectMap.TryGetValue(skill, out var taken) ? new List<CustomSkillSelectCardData>(taken) : null;

    public bool FillCustomSkillSelectCardList(int skill, List<CustomSkillSelectCardData> into)
    {
        into.Clear();
        if (!OwnedCustomSkillSelectMap.TryGetValue(skill, out var taken))
            return false;
        into.AddRange(taken);
        return true;
    }

    public List<int> GetCustomSkillSelectIdxList() => new(OwnedCustomSkillSelectMap.Keys);

    private static int SkillCap() => Math.Max(MetaBaseFactory.Instance.GetMetaBaseValue1(SkillCapBaseIdx), MinimumSkillCap);

    /// <summary>The taken card skills, the leader's default skill not counted.</summary>
    private int OwnedCardSkillCount()
    {
        int owned = 0;
        foreach (int skill in OwnedCustomSkillSelectMap.Keys)
            if (!DefaultCustomSkillList.Contains(skill))
                owned++;
        return owned;
    }

    // A hand is drawn at every level-up: its working lists are kept. The candidates lie skill by skill in the order
    // the card map gives them, each skill's cards side by side.
    private readonly List<int> drawKeys = new();
    private readonly List<CustomSkillSelectLevel> drawLevels = new();
    private readonly List<(int Start, int Count)> candidateSkills = new();
    private readonly List<CustomSkillSelectCardData> candidateCards = new();

    private static bool InHand(List<CustomSkillSelectCardData> hand, int skill)
    {
        foreach (var card in hand)
            if (card.CustomSkillIdx == skill)
                return true;
        return false;
    }

    private static bool InHand(List<CustomSkillSelectCardData> hand, int skill, int group)
    {
        foreach (var card in hand)
            if (card.CustomSkillIdx == skill && card.EnhanceGroupIdx == group)
                return true;
        return false;
    }

    /// <summary>Draws a level-up hand: combinations first, then drawn cards, then gold for what is missing.</summary>
    public List<CustomSkillSelectCardData> GetRandomCustomSkillSelectCard(int Count)
    {
        int cap = SkillCap();
        int owned = OwnedCardSkillCount();
        foreach (var (skill, cards) in CurrentCustomSkillSelectCardMap)
        {
            if (!cards.TryGetValue(0, out var skillCard) || skillCard.CurCount < 1)
                continue;
            if (skillCard.CurCount >= skillCard.MaxLevel)
                CurrentCustomSkillSelectCardMap.Remove(skill);
            break;
        }
        if (owned >= cap)
        {
            drawKeys.Clear();
            drawKeys.AddRange(CurrentCustomSkillSelectCardMap.Keys);
            foreach (var skill in drawKeys)
                if (CurrentCustomSkillSelectCardMap[skill].TryGetValue(0, out var skillCard) && skillCard.CurCount == 0)
                    CurrentCustomSkillSelectCardMap.Remove(skill);
        }

        var hand = new List<CustomSkillSelectCardData>();
        var levels = drawLevels;
        levels.Clear();
        levels.AddRange(OwnedCustomSkillSelectLevel.Values);
        for (int i = 0; i + 1 < levels.Count; i++)
        {
            var recipe = MetaCustomSkillFactory.Instance.CheckCustomSkillCombine(levels[i].CustomSkillIdx, levels[i].Level,
                levels[i + 1].CustomSkillIdx, levels[i + 1].Level);
            if (recipe is null || CurrentCustomSkillSelectCardMap.ContainsKey(recipe.combineSkillIdx))
                continue;
            if (AddCurrentCustomSkillSelectCard(recipe.combineSkillIdx, 0) is { } combined)
                hand.Add(combined);
        }

        foreach (var (_, cards) in CurrentCustomSkillSelectCardMap)
        {
            int level = cards.TryGetValue(0, out var skillCard) ? skillCard.CurCount : 0;
            drawKeys.Clear();
            foreach (var (group, card) in cards)
                if (level < card.selectSkillMinLevel || level > card.selectSkillMaxLevel)
                    drawKeys.Add(group);
            foreach (int group in drawKeys)
                cards.Remove(group);
        }

        candidateSkills.Clear();
        candidateCards.Clear();
        foreach (var (skill, cards) in CurrentCustomSkillSelectCardMap)
        {
            int start = candidateCards.Count;
            foreach (var (group, card) in cards)
                if (card.CurCount < card.MaxCount && !(group == 0 && InHand(hand, skill)))
                    candidateCards.Add(card);
            if (candidateCards.Count > start)
                candidateSkills.Add((start, candidateCards.Count - start));
        }
        DrawInto(hand, Count);
        FinishHand(hand, Count);
        drawLevels.Clear();
        candidateCards.Clear();
        return hand;
    }

    /// <summary>Draws an evolution hand from the families the party has not evolved yet.</summary>
    public List<CustomSkillSelectCardData> GetRandomEvolutionSkillSelectCard(int Count)
    {
        int cap = SkillCap();
        int owned = OwnedCardSkillCount();
        var factory = MetaCustomSkillFactory.Instance;
        var families = new Dictionary<int, List<MetaCustomSkillFactory.MetaCustomSkillEvolution>>();
        foreach (var row in factory.GetMetaCustomSkillEvolutionList())
        {
            if (!families.TryGetValue(row.selectListGroupIdx, out var rows))
                families[row.selectListGroupIdx] = rows = new List<MetaCustomSkillFactory.MetaCustomSkillEvolution>();
            rows.Add(row);
        }
        foreach (var skill in OwnedCustomSkillMap.Keys)
            if (factory.GetCustomSkillEvolution_selectListGroupIdx(skill) is > 0 and var family)
                families.Remove(family);

        candidateSkills.Clear();
        candidateCards.Clear();
        foreach (var (_, rows) in families)
        {
            int start = candidateCards.Count;
            foreach (var row in rows)
            {
                if (factory.GetCustomSkillData(row.customSkillIdx) is not { } evolved)
                    continue;
                // A skill named twice in a family keeps its first place and takes the later row.
                int at = start;
                while (at < candidateCards.Count && candidateCards[at].CustomSkillIdx != row.customSkillIdx)
                    at++;
                var card = SkillCard(evolved, evolution: true);
                if (at < candidateCards.Count)
                    candidateCards[at] = card;
                else
                    candidateCards.Add(card);
            }
            if (candidateCards.Count > start)
                candidateSkills.Add((start, candidateCards.Count - start));
        }
        var hand = new List<CustomSkillSelectCardData>();
        if (owned < cap)
            DrawInto(hand, Count);
        FinishHand(hand, Count);
        candidateCards.Clear();
        return hand;
    }

    /// <summary>The weighted tries over the candidates: a skill at random, a card of it at random, then the card the weights pick.</summary>
    private void DrawInto(List<CustomSkillSelectCardData> hand, int count)
    {
        int tries = count - hand.Count + SpareTries;
        for (int t = 0; t < tries && candidateSkills.Count > 0 && hand.Count < count; t++)
        {
            var (start, n) = candidateSkills[RandomIndex(candidateSkills.Count)];
            var pick = candidateCards[start + RandomIndex(n)];
            int weights = 0;
            for (int i = start; i < start + n; i++)
                weights += candidateCards[i].Weight;
            int r = RandomIndex(weights);
            for (int i = start; i < start + n; i++)
            {
                r -= candidateCards[i].Weight;
                if (r < 1)
                {
                    pick = candidateCards[i];
                    break;
                }
            }
            if (!InHand(hand, pick.CustomSkillIdx, pick.EnhanceGroupIdx))
                hand.Add(pick);
        }
    }

    private static int RandomIndex(int n) => n <= 0 ? 0 : GameRandom.Range(0, n);

    /// <summary>Gold for the missing cards, the evolved skills' texts on evolution cards, and the short-hand log.</summary>
    private void FinishHand(List<CustomSkillSelectCardData> hand, int count)
    {
        var factory = MetaCustomSkillFactory.Instance;
        if (hand.Count < count && factory.GetCustomSkillData((int)ECustomSkillSelectCard.GOLD) is { } goldRow)
        {
            var gold = SkillCard(goldRow);
            while (hand.Count < count)
                hand.Add(gold);
        }
        foreach (var card in hand)
            // An evolution index without a row keeps the card's own texts.
            if (card.isEvolution && GetCustomSkillEvolutionIdx(card.CustomSkillIdx, card.EnhanceGroupIdx, out int evolved) &&
                factory.GetCustomSkillData(evolved) is { } row)
            {
                card.iconName = row.IconName;
                card.nameLocId = row.NameLocID;
                card.descLocId = row.DescLocID;
            }
        if (hand.Count < count)
            Log.Error(ShortHandMessage);
    }
}
