/*
 * Covers which skins are owned, which one is worn, and how a skin's model is placed under a
 * transform. Ownership and the equipped skin are checked through the manager and the settings
 * store, including restarts and saved values that fit no skin. The placing tests use a bare holder
 * entity and the static placing methods, which clear the holder, load the model named after the
 * skin and move its first child to a layer. The last tests tie the enum, the skin table, the
 * pictures and the player in the maps together, since they all share the same names.
 */
using PeaParty.Engine.Assets;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Store;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Skins;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Progression;

public class SkinManagerTests
{
    private static SkinManager Manager => SkinManager.instance!;

    [Fact]
    public void A_fresh_installation_owns_and_wears_only_the_default_skin()
    {
        using var host = GameHost.Start();
        Assert.Equal(SkinType.默认皮肤, Manager.nowEquipSkin);
        // Every skin has an entry, owned or not, so a lookup with a defined skin finds its key.
        // The keys are sorted first because their order in the dictionary does not matter.
        Assert.Equal(Enum.GetValues<SkinType>().Select(s => (int)s), Manager.skinStateDic.Keys.Order());
        Assert.Equal([(int)SkinType.默认皮肤], Manager.skinStateDic.Where(p => p.Value).Select(p => p.Key));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Owned_and_equipped_skins_survive_a_restart_on_the_sqlite_store()
    {
        string dir = TestHost.CreateTempDir();
        try
        {
            using (var first = GameHost.Start(new TestHostOptions { DataDir = dir }))
            {
                Manager.LockOnSkin(SkinType.魔法师);
                Manager.LockOnSkin(SkinType.幽灵);
                // Unlocking a skin that is already owned must change nothing.
                Manager.LockOnSkin(SkinType.幽灵);
                // There is no separate save call: assigning the property is enough for the second
                // host to read 7 back.
                Manager.nowEquipSkin = SkinType.幽灵;
            }
            using var second = GameHost.Start(new TestHostOptions { DataDir = dir });
            Assert.Equal(SkinType.幽灵, Manager.nowEquipSkin);
            // The ids stand for the default skin (1), 魔法师 (2) and 幽灵 (7).
            Assert.Equal([1, 2, 7], Manager.skinStateDic.Where(p => p.Value).Select(p => p.Key).Order());
            Assert.Equal(1, second.World.Store.GetInt("魔法师SkinState"));
            Assert.Equal(7, second.World.Store.GetInt("EquipSkin"));
            // The default skin is owned although no key was saved for it, so its ownership must
            // not depend on the store.
            Assert.False(second.World.Store.HasKey("默认皮肤SkinState"));
        }
        finally
        {
            // Releases the pooled file handles first, so that the directory can be deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The skins have the values 1 to 7. A saved value in that range is worn even if the skin is
    /// not owned; 0, 8 and -5 fall back to the default skin and are reported.
    /// </summary>
    [Theory]
    [InlineData(3, SkinType.警察, false)]        // not owned, yet worn as saved
    [InlineData(1, SkinType.默认皮肤, false)]
    [InlineData(0, SkinType.默认皮肤, true)]     // no skin has the value: no run saves it
    [InlineData(8, SkinType.默认皮肤, true)]
    [InlineData(-5, SkinType.默认皮肤, true)]
    public void The_saved_equipped_skin_is_worn_unless_no_skin_has_that_value(int saved, SkinType worn, bool mended)
    {
        var store = new MemorySettingsStore();
        store.SetInt("EquipSkin", saved);
        using var host = GameHost.Start(new TestHostOptions { Store = store });
        Assert.Equal(worn, Manager.nowEquipSkin);
        Assert.Equal(mended, host.Errors.Contains("存档数据错误：EquipSkin"));
    }

    /// <summary>
    /// The saved value is compared with 1 exactly, so 2 and -1 do not count as owned although they
    /// are not zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_saved_one_means_owned(int saved, bool owned)
    {
        var store = new MemorySettingsStore();
        store.SetInt("警察SkinState", saved);
        using var host = GameHost.Start(new TestHostOptions { Store = store });
        Assert.Equal(owned, Manager.skinStateDic[(int)SkinType.警察]);
    }

    /// <summary>
    /// Taken from the enum, so a new member is tested for a model without any change here.
    /// </summary>
    public static TheoryData<SkinType> Skins() => new(Enum.GetValues<SkinType>());

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_skin_has_a_model_whose_first_child_is_its_body_on_the_given_layer(SkinType skin)
    {
        using var host = GameHost.Start();
        var holder = host.World.CreateEntity("Holder");
        var model = SkinManager.InsSkinModelOnTrans(holder.Transform, skin, "MenuModel");

        Assert.NotNull(model);
        Assert.Same(holder.Transform, model.Transform.Parent);
        // Placing a model relies on this order: child 0 must be the body with the renderer,
        // because that is the child that gets the layer.
        var body = model.Transform.GetChild(0).Entity;
        Assert.NotNull(body.GetComponent<MeshRenderer>());
        Assert.Equal(host.World.Layers.IndexOf("MenuModel"), body.Layer);
        // Only the body moves to the layer, not the rest of the model.
        Assert.All(model.Transform.Children.Skip(1), c => Assert.Equal(0, c.Entity.Layer));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Placing_a_model_where_one_is_leaves_exactly_the_new_one()
    {
        using var host = GameHost.Start();
        var holder = host.World.CreateEntity("Holder").Transform;
        // A child that no skin placed has to go as well, so the holder is cleared whole.
        host.World.CreateEntity("Stray", holder);
        SkinManager.InsSkinModelOnTrans(holder, SkinType.警察, "Player");
        SkinManager.InsSkinModelOnTrans(holder, SkinType.维京战士, "Player");
        // Checked before and after a frame: the old model must leave the holder at once, not at
        // the end of the frame, or code reading child 0 straight away would get the wrong model.
        Assert.Equal(["维京战士"], holder.Children.Select(c => c.Entity.Name));
        host.Step();
        Assert.Equal(["维京战士"], holder.Children.Select(c => c.Entity.Name));
        Assert.Equal(host.World.Layers.IndexOf("Player"), holder.GetChild(0).GetChild(0).Entity.Layer);
    }

    [Fact]
    public void The_equipped_skin_is_placed_by_its_own_operation()
    {
        using var host = GameHost.Start();
        Manager.LockOnSkin(SkinType.罗马军团);
        Manager.nowEquipSkin = SkinType.罗马军团;
        var holder = host.World.CreateEntity("Holder").Transform;
        // Takes no skin argument; the skin comes from the manager's equipped value.
        Assert.Equal("罗马军团", SkinManager.InsNowSkinModelOnTrans(holder, "Player")!.Name);
    }

    [Fact]
    public void A_skin_without_a_model_clears_the_holder_and_says_so_once()
    {
        using var host = GameHost.Start();
        var holder = host.World.CreateEntity("Holder").Transform;
        // A real model is placed first, so that there is something to clear when the next call
        // finds none.
        SkinManager.InsSkinModelOnTrans(holder, SkinType.幽灵, "MenuModel");
        // An undefined enum value prints as its number, which is why the error names SkinModel/42.
        // The null result tells the caller that nothing was placed.
        Assert.Null(SkinManager.InsSkinModelOnTrans(holder, (SkinType)42, "MenuModel"));
        Assert.Equal(0, holder.ChildCount);
        Assert.Single(host.Errors, e => e.Contains("SkinModel/42"));
    }

    [Fact]
    public void An_unknown_layer_name_is_reported_and_the_model_is_still_placed()
    {
        using var host = GameHost.Start();
        var holder = host.World.CreateEntity("Holder").Transform;
        var model = SkinManager.InsSkinModelOnTrans(holder, SkinType.魔法师, "NoSuchLayer");
        Assert.NotNull(model);
        // With no such layer the body stays on layer 0 and the call still returns its model, so a
        // wrong name costs the layer but not the skin.
        Assert.Equal(0, model.Transform.GetChild(0).Entity.Layer);
        Assert.Contains("层名错误：NoSuchLayer", host.Errors);
    }

    [Fact]
    public void Opponents_draw_every_skin_about_equally_often()
    {
        using var host = GameHost.Start();
        // 7000 draws over seven skins give about 1000 each. Chance moves a count by roughly 30, so
        // the band of 800 to 1200 leaves wide room and still catches a skewed draw.
        const int draws = 7000;
        var counts = Enumerable.Range(0, draws).Select(_ => SkinManager.RandomSkin()).CountBy(s => s).ToDictionary();
        // CountBy leaves out skins that were never drawn, and the range check alone would not miss
        // them.
        Assert.Equal(Enum.GetValues<SkinType>().Order(), counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 800, 1200));
    }

    [Fact]
    public void The_skin_table_names_each_skin_by_its_member_and_every_picture_exists()
    {
        using var host = GameHost.Start();
        var table = SheetReadManager.instance!.skinDataSaver;
        Assert.Equal(Enum.GetValues<SkinType>().Select(s => (int)s), table.IDShow);
        foreach (int id in table.IDShow)
        {
            var record = table.GetData(id)!;
            // The name must match the enum member letter for letter, because it is also used to
            // build the picture path.
            Assert.Equal(((SkinType)id).ToString(), record.skin_Name);
            Assert.NotNull(host.World.Assets.Load<Picture>("Images/SkinIcon/" + record.skin_Name));
            Assert.NotNull(host.World.Assets.Load<Picture>("Images/RareBG/" + record.skin_Rare));
        }
        // Goes through all rarities, including any that no skin in the table uses.
        foreach (var rare in Enum.GetValues<PropRare>()) Assert.NotNull(host.World.Assets.Load<Picture>("Images/RareBG/" + rare));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("PeaMap")]
    [InlineData("PeaMap2")]
    public void The_player_wears_the_equipped_skin_in_every_map(string map)
    {
        using var host = GameHost.Start();
        Manager.LockOnSkin(SkinType.幽灵);
        // Equipped before the scene loads, so the player has to pick up the skin when it is set up
        // in the map.
        Manager.nowEquipSkin = SkinType.幽灵;
        host.LoadScene(map);
        // The player may register only some frames after the scene has loaded, so wait for it
        // instead of reading it at once.
        host.StepUntil(() => GameManager.instance!.m_Player is not null, 10, "the player");

        var slot = ((Player)GameManager.instance!.m_Player!).modelInsTrans!;
        Assert.Equal(["幽灵"], slot.Children.Select(c => c.Entity.Name));
        // The first child of the slot is the model, and its first child is the body that carries
        // the layer.
        Assert.Equal(host.World.Layers.IndexOf("Player"), slot.GetChild(0).GetChild(0).Entity.Layer);
    }
}
