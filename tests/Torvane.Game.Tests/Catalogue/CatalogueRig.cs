using Torvane.Content.Catalogue;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Catalogue;

/// <summary>
/// A framework root with a game root that holds the real parts catalogue, its dictionaries built as at boot; never
/// stepped, so no boot routine runs. <see cref="Slots"/> gives a car's slot set-up without a car.
/// </summary>
public sealed class CatalogueRig : IDisposable
{
    public CatalogueRig()
    {
        Fixture = new GameFixture();
        Fixture.Boot("CatalogueRig", () =>
        {
            var root = new GameObject("kz").AddComponent<kz>();
            Game = new GameObject("VOSK", root.Transform).AddComponent<VOSK>();
            root.logic = Game;
            Game.DB = PartsCatalogue.Build(Game.Transform, null);
            Game.DB.load_metadata();
        });
    }

    public GameFixture Fixture { get; }
    public VOSK Game { get; private set; } = null!;
    public VOSK_DB DB => Game.DB!;

    /// <summary>A slot set-up of the default layout with the given owned parts, set up as a car's would be.</summary>
    public VOSK_CAR_DB Slots(params VOSK_CAR_PART_DATA[] owned)
    {
        var db = new GameObject("SLOTS").AddComponent<VOSK_CAR_DB>();
        new VOSK_CAR_DB_VIEWER { EDITOR_CAR_DB = db, EDITOR_CAR_DB_SETTINGS = DB.EDITOR_settings }.EDITOR_LOAD_SETTINGS();
        db.INVENTORY = [.. owned];
        db.load_metadata();
        return db;
    }

    /// <summary>An owned part as authored on a template: IDs only, linked at set-up.</summary>
    public static VOSK_CAR_PART_DATA Owned(string group, string slot, string part, bool installed = false) =>
        new() { ID_GROUP = group, ID_SLOT = slot, ID_PART = part, INSTALLED = installed };

    public void Dispose() => Fixture.Dispose();
}
