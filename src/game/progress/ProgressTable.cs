using FriedRice.Game.Cooking;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// Every key the game keeps in the preference store for a run, in one list: saving, loading and the store's type
/// check all come from it, so a new saved item is one row here. Rows are saved and loaded in this order.
/// The key names and types are the stored file's: renaming one loses that item from existing saves.
/// </summary>
public static class ProgressTable
{
    /// <summary>The keys other parts write; their owners name them through these.</summary>
    public const string DeathCountKey = "dieNum", StartedKey = "isStart", HouseDoorKey = "isSave", RunKey = "intNum";

    public static readonly ProgressItem[] Items =
    [
        ProgressItem.Other(DeathCountKey, "the death counter (written at each death, cleared by a new game)"),
        ProgressItem.Other(StartedKey, "a run has been started (the title offers Continue)"),
        ProgressItem.Other(HouseDoorKey, "the house door's save point was passed this run"),
        ProgressItem.Other(RunKey, "reset at the end of a run"),

        ProgressItem.Float("X", "the player's position", s => s.verivPos?.Position.X ?? 0f),
        ProgressItem.Float("Y", "the player's position", s => s.verivPos?.Position.Y ?? 0f),
        ProgressItem.Float("Z", "the player's position", s => s.verivPos?.Position.Z ?? 0f),

        ProgressItem.EachObject("doors", "door.isOpendoor", s => s.doors,
            o => DoorOf(o)?.isOpendoor == true,
            (o, on) =>
            {
                if (DoorOf(o) is not { } d) return;
                d.isOpendoor = on;
                d.TakePose();
            }),
        ProgressItem.EachObject("Smith", "SmithShooting.isDie (restored as isLoadAndDie: he falls again)", s => s.Smith,
            o => o.GetComponent<SmithShooting>()?.isDie == true,
            (o, on) => { if (o.GetComponent<SmithShooting>() is { } smith) smith.isLoadAndDie = on; }),

        // A solved quiz opens the cabinet and unlocks the onion's station; the station goes only once the onion is taken.
        ProgressItem.Flag("blackboard", "BlackBoard.isSave; the cabinet's \"iscorrect\"; greenOnion.isUnlocked", s => s.BB?.isSave == true, (s, on) =>
        {
            if (s.BB is not null) s.BB.isSave = on;
            if (s.BlackBoardCabineBed is { } cabinet && cabinet.HasParameter(BlackBoard.CabinetParameter)) cabinet.SetBool(BlackBoard.CabinetParameter, on);
            if (s.greenOnion?.GetComponent<greenOnion>() is { } station) station.isUnlocked = on;
        }),
        ProgressItem.Flag("phone", "Phone.islicense", s => s.phone?.islicense == true, (s, on) =>
        {
            if (s.phone is not null) s.phone.islicense = on;
        }),
        ProgressItem.Flag("riceCooker", "RiceCooker.isGet of the rice cooker; its hot rice", s => RiceOf(s.riceCooker)?.isGet == true,
            (s, on) => RestoreRice(s, s.riceCooker, s.HotRice, on)),
        ProgressItem.Flag("fridge", "RiceCooker.isGet of the fridge; its cold rice", s => RiceOf(s.fridge)?.isGet == true,
            (s, on) => RestoreRice(s, s.fridge, s.ColdRice, on)),
        ProgressItem.Flag("dialogueOver", "Rurud.isOverConversaion", s => s.rurud?.isOverConversaion == true, (s, on) =>
        {
            if (s.rurud is not null) s.rurud.isOverConversaion = on;
        }),
        ProgressItem.Flag("SoySauce", "IncenseBurner.isGetSoy; the lit incense and the bottle", s => s.IB?.isGetSoy == true, (s, on) =>
        {
            if (!on) return;
            s.incense?.SetActive(true);
            s.SoySauce?.SetActive(false);
            if (s.IB is not null) s.IB.isGetSoy = true;
        }),
        ProgressItem.Flag("Wok", "wokIngredientManager.isCooked", s => s.WIM?.isCooked == true, (s, on) =>
        {
            if (s.WIM is not null) s.WIM.isCooked = on;
        }),
        ProgressItem.Flag("GreenOnionIngredient", "ingredientManager.greenOnion; the onion's station", s => s.IM?.greenOnion == true, (s, on) =>
        {
            if (s.IM is not null) s.IM.greenOnion = on;
            if (on) s.Engine.Remove(s.greenOnion);
        }),
        ProgressItem.Flag("HotRiceIngredient", "ingredientManager.hotRice", s => s.IM?.hotRice == true, (s, on) =>
        {
            if (s.IM is not null) s.IM.hotRice = on;
        }),
        ProgressItem.Flag("ColdRiceIngredient", "ingredientManager.coldRice", s => s.IM?.coldRice == true, (s, on) =>
        {
            if (s.IM is not null) s.IM.coldRice = on;
        }),
        ProgressItem.Flag("EggIngredient", "ingredientManager.egg", s => s.IM?.egg == true, (s, on) =>
        {
            if (s.IM is not null) s.IM.egg = on;
        }),
        ProgressItem.Flag("SoySauceIngredient", "ingredientManager.soySauce", s => s.IM?.soySauce == true, (s, on) =>
        {
            if (s.IM is not null) s.IM.soySauce = on;
        }),

        ProgressItem.EachObject("tutorial", "tutorial.isTutorial", s => s.tutorial,
            o => o.GetComponent<tutorial>()?.isTutorial == true,
            (o, on) => { if (o.GetComponent<tutorial>() is { } zone) zone.isTutorial = on; }),
    ];

    /// <summary>The fixed keys of a type (the per-object lists aside).</summary>
    public static IEnumerable<string> FixedKeys(params ProgressType[] types) =>
        Items.Where(i => !i.IsPerObject && types.Contains(i.Type)).Select(i => i.Key);

    /// <summary>The door component of a door object: on its second child, as the doors are built; else anywhere below it.</summary>
    private static door? DoorOf(SceneObject d) =>
        (d.Children.Count > 1 ? d.Children[1].GetComponent<door>() : null) ?? d.GetComponentInChildren<door>(includeInactive: true);

    private static RiceCooker? RiceOf(SceneObject? station) => station?.GetComponent<RiceCooker>();

    /// <summary>Taken rice: the station knows it (so the next save keeps it and it is not handed over again) and the rice is gone.</summary>
    private static void RestoreRice(SaveManager s, SceneObject? station, SceneObject? rice, bool taken)
    {
        if (RiceOf(station) is { } cooker) cooker.isGet = taken;
        if (taken) s.Engine.Remove(rice);
    }
}
