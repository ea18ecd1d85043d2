using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The map's progress keeper and its spawn point, given every owner of saved progress from the records the areas returned.</summary>
internal static class MapSave
{
    /// <summary>What holds saved progress, as the area builders made it.</summary>
    public sealed record Owners(Game.Deaths.Die Die, PlayerRig.Parts Player, House.Parts House, CookingUi.Parts Cooking, Kitchen.Parts Kitchen, IncenseBurner Burner,
        Smiths.Parts Smiths, Classroom.Parts Classroom, PhoneArea.Parts Phone, RurudPorch.Parts Rurud, Tutorials.Parts Tutorials);

    /// <summary>
    /// Builds the keeper with its fields from <paramref name="o"/>; every component in <paramref name="areas"/> (the areas'
    /// records) is handed over too, so a progress row reaches a part by its type (<see cref="SavedOwnerLookup.Owner{T}"/>).
    /// </summary>
    public static SaveManager Build(Engine e, Owners o, IEnumerable<object> areas)
    {
        var spawn = e.CreateObject("SpawnPoint");
        spawn.Transform.Position = PlayerRig.Start;
        var save = e.CreateObject("SaveManager").AddComponent<SaveManager>();
        // No save point writes after the scene's death.
        save.die = o.Die;
        save.verivPos = o.Player.Root.Transform;
        save.spawnPos = spawn.Transform;
        save.worldMin = new Vector3(MapLayout.BlockMinX - 5f, -5f, MapLayout.BlockMinZ - 5f);
        save.worldMax = new Vector3(MapLayout.BlockMaxX + 5f, 30f, MapLayout.BlockMaxZ + 5f);
        save.doors = [.. o.House.Doors];
        save.Smith = [.. o.Smiths.Smiths.Select(s => s.Object)];
        save.BB = o.Classroom.Board;
        save.BlackBoardCabineBed = o.Kitchen.Cabinet;
        save.greenOnion = o.Kitchen.GreenOnion.Object;
        save.phone = o.Phone.Phone;
        (save.riceCooker, save.HotRice) = (o.Kitchen.RiceCooker.Object, o.Kitchen.RiceCooker.rice);
        (save.fridge, save.ColdRice) = (o.Kitchen.Fridge.Object, o.Kitchen.Fridge.rice);
        save.rurud = o.Rurud.Rurud;
        save.IB = o.Burner;
        save.incense = o.Burner.incense;
        save.SoySauce = o.Burner.SoySauce;
        save.WIM = o.Cooking.Recipe;
        save.IM = o.Cooking.Inventory;
        save.tutorial = [.. o.Tutorials.Zones.Select(z => z.Object)];
        var owners = save.Object.AddComponent<SavedOwners>();
        foreach (var part in areas.SelectMany(BuiltParts.Components)) owners.Add(part);
        return save;
    }
}
