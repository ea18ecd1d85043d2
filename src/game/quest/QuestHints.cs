namespace FriedRice.Game.Quest;

/// <summary>
/// What the pause menu's hint page says about each step of <see cref="QuestSteps.All"/>, in three levels: a nudge,
/// a clearer hint, and the answer (the step's own <see cref="QuestStep.Hint"/>). Each text is Chinese with English beneath.
/// </summary>
public static class QuestHints
{
    public const int Nudge = 0, Clue = 1, Answer = 2, Levels = 3;

    /// <summary>Said when there is no next step: the verdict is in.</summary>
    public const string Finished = "妈妈已经吃上炒饭了。你还想要什么提示？\nMum has had her fried rice. What more could a hint tell you?";

    /// <summary>The nudge and the clearer hint of every step, by the step's name.</summary>
    public static readonly IReadOnlyDictionary<string, (string Nudge, string Clue)> ByStep = new Dictionary<string, (string, string)>
    {
        ["egg"] = ("蛋炒饭得先有蛋……门廊上那位大叔好像有话要说？\nEgg fried rice starts with an egg… isn't that man on the porch dying to talk?",
            "鲁鲁德的故事很长。别催他，也别跑开，一句一句听完。\nRurud's story is long. Don't rush him, don't walk off: hear it out, line by line."),
        ["phone"] = ("妈妈想吃蛋炒饭……你看过她的消息了吗？\nMum wants egg fried rice… have you read her texts?",
            "手机一直在震。打开它，等消息一条条到齐再关。\nYour phone keeps buzzing. Open it and wait until the last message lands."),
        ["quiz"] = ("学校的黑板上还留着一道题，老师可不喜欢半途而废。\nThere's a sum left on the school's blackboard. Teachers hate unfinished work.",
            "走着去学校（在学校里跑会出事），把黑板上三个数乘起来。\nWalk to the school (running there ends badly) and multiply the board's three numbers."),
        ["enter-temple"] = ("酱油不在家里。哪里的香火最旺，哪里就有酱油。\nThe soy sauce isn't at home. Where the incense burns, the sauce waits.",
            "寺庙在十字路口那边。门有两扇，选对的那扇。\nThe temple is past the crossing. It has two doors: pick the right one."),
        ["incense"] = ("进了寺庙空着手？神明可不收白条。\nIn the temple empty-handed? The gods don't take IOUs.",
            "香案上摆着香，先拿一支。\nThere's incense on the table: take a stick first."),
        ["soy-sauce"] = ("手里有香，心里有酱油。香炉就在前面。\nIncense in hand, soy sauce in heart. The burner is right there.",
            "先上香，再伸手。顺序反了，神明会生气。\nOffer first, then reach. The other way round, the gods get cross."),
        ["leave-temple"] = ("酱油到手，回家吧。不过出门前想想：门和马路都不是随便走的。\nSauce in hand, go home. But think first: neither doors nor roads are to be taken lightly.",
            "走另一扇门出去，然后在人行道上等，那辆车会来的。\nLeave by the other door, then wait on the pavement: that car is coming."),
        ["wash-hands"] = ("妈妈的规矩：脏手不许进屋。\nMum's rule: no dirty hands in her house.",
            "门廊旁边就是浴室，洗手池在里面。\nThe bathroom is right off the porch, and the sink is inside."),
        ["enter-house"] = ("手干净了，还站在门外干什么？\nHands clean. Why are you still standing outside?",
            "回到门廊，走前门进屋。\nBack to the porch and in at the front door."),
        ["kitchen-door"] = ("饭要在厨房里炒，厨房门还关着呢。\nFried rice happens in the kitchen, and its door is still shut.",
            "先确认妈妈的消息全看完了，再开厨房门，否则拖鞋伺候。\nMake sure every one of Mum's texts is read before you open it, or it's the slipper."),
        ["hot-rice"] = ("厨房里有个东西一直冒着热气……\nSomething in the kitchen keeps steaming…",
            "电饭锅里有热米饭，拿上。\nThe rice cooker holds hot rice: take it."),
        ["cold-rice"] = ("好的炒饭要用隔夜饭。冷的东西都放在哪？\nGood fried rice wants yesterday's rice. Where do cold things live?",
            "打开冰箱，拿冷米饭。小心别的东西。\nOpen the fridge and take the cold rice. Mind what else is in there."),
        ["green-onion"] = ("少了葱的炒饭没有灵魂。柜子里好像锁着什么。\nFried rice without onion has no soul. Something is locked in a cabinet.",
            "黑板题答对了，柜子就开了，去拿葱。\nThe solved sum unlocked the cabinet: go get the green onion."),
        ["barrier"] = ("材料都齐了，灶台却被拦住了。站到栅栏前试试？\nEverything's collected, yet the stove is fenced off. Try standing at the barrier?",
            "带着全部材料站在栅栏前，等它打开，然后走过去。\nStand at the barrier with every ingredient, wait for it to open, then walk through."),
        ["cook"] = ("锅在等你。顺序很重要，温度也是。\nThe wok is waiting. Order matters, and so does temperature.",
            "打开炒锅，照菜谱的顺序拖材料进去。热米饭留着别放。\nOpen the wok and drag the ingredients in the recipe's order. Leave the hot rice out."),
        ["serve"] = ("炒饭做好了，妈妈还饿着肚子呢。\nThe fried rice is done, and Mum is still hungry.",
            "把炒饭端到餐桌上。\nCarry the fried rice to the diner table."),
    };

    /// <summary>The text of <paramref name="level"/> (0 the nudge, 1 the clearer hint, 2 the answer) for <paramref name="step"/>.</summary>
    public static string For(QuestStep step, int level)
    {
        if (level < Nudge || level > Answer) throw new ArgumentOutOfRangeException(nameof(level), level, "a hint has three levels: 0, 1 and 2");
        if (level == Answer || !ByStep.TryGetValue(step.Name, out var texts)) return step.Hint;
        return level == Nudge ? texts.Nudge : texts.Clue;
    }
}
