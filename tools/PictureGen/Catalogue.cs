/*
 * Lists the generated pictures as recipes, each joining an asset path and a size to the action
 * that draws it. Build runs once, when Catalogue is first used, and only collects recipes; pixels
 * are made when Render is called on one of them. Render gives the action a fresh transparent
 * canvas of the recipe's size and returns the encoded PNG. Paths are plain strings that nothing
 * here checks for duplicates; the generator tests do that.
 */
using PeaParty.PictureGen.Pictures;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen;

/// <summary>One picture to make: its asset path under content/ (without ".png"), its size and how it is drawn.</summary>
public sealed record PictureRecipe(string Path, int Width, int Height, Action<Image> Draw)
{
    /// <summary>Draws the picture and returns it as a PNG file.</summary>
    public byte[] Render()
    {
        // Each call has its own canvas, disposed even if the drawing throws, so one recipe can be
        // rendered repeatedly or in parallel as long as its action keeps no changing state.
        using var img = new Image(Width, Height);
        Draw(img);
        return img.EncodePng();
    }
}

/// <summary>Every picture the game loads by path. The names are the enumeration members the game builds the paths from.</summary>
public static class Catalogue
{
    /// <summary>
    /// Each prefix ends in a slash because names are appended directly.
    /// </summary>
    private const string Money = "Images/MoneyIcon/", Maps = "Images/加载模式图/", Hints = "HintSprite/", Loading = "Images/Loading/";

    /// <summary>
    /// Static fields initialise in textual order, so a static readonly field that Build needs must
    /// stand above this one; the constants are exempt. An exception in Build surfaces as a type
    /// initialisation failure at first use.
    /// </summary>
    public static readonly IReadOnlyList<PictureRecipe> All = Build();

    /// <summary>
    /// The order of additions becomes the order of All. Helpers called with arguments here, such as
    /// Pill(colour), run now and return the action to be kept, while bare method names are stored
    /// uncalled.
    /// </summary>
    private static List<PictureRecipe> Build()
    {
        var all = new List<PictureRecipe>
        {
            new(Money + "派对积分", MoneyIcons.Size, MoneyIcons.Size, MoneyIcons.PartyPoints),
            new(Money + "荣誉点", MoneyIcons.Size, MoneyIcons.Size, MoneyIcons.Honour),
            new(Money + "装饰碎片", MoneyIcons.Size, MoneyIcons.Size, MoneyIcons.DecorationFragments),
        };
        // These pictures share one size and one finish, so the table holds just the name and the
        // drawing; the loop below adds the folder, the size and the Vignetted wrapper.
        var maps = new (string name, Action<Image> draw)[]
        {
            ("PeaMap", MapPictures.PeaMap), ("RaceMap", MapPictures.RaceMap), ("PeaMap2", MapPictures.PeaMap2),
            ("MouseMap", MapPictures.MouseMap), ("HomeMap", MapPictures.HomeMap), ("HideMap", MapPictures.HideMap),
            ("PropMap", MapPictures.PropMap), ("ShanHaiMap", MapPictures.ShanHaiMap),
        };
        foreach (var (name, draw) in maps) all.Add(new(Maps + name, MapPictures.Width, MapPictures.Height, MapPictures.Vignetted(draw)));
        // The four Unlock entries share one drawing and differ in the colour passed to it. Unlike
        // the maps, hints are added without a wrapper.
        var hints = new (string name, Action<Image> draw)[]
        {
            ("开始引导", HintPictures.StartGuide),
            ("解锁水立方", HintPictures.Unlock(Palette.Blue)),
            ("解锁挖矿", HintPictures.Unlock(Palette.Orange)),
            ("解锁硬核闯关", HintPictures.Unlock(Palette.Red)),
            ("解锁隐藏地图", HintPictures.Unlock(Palette.Purple)),
            ("独木桥提示", HintPictures.Bridge),
            ("水立方提示", HintPictures.WaterCube),
            ("挖矿提示", HintPictures.Mining),
            ("硬核闯关提示", HintPictures.HardRun),
            ("隐藏地图提示", HintPictures.HiddenMap),
            ("通关提示", HintPictures.Cleared),
        };
        foreach (var (name, draw) in hints) all.Add(new(Hints + name, HintPictures.Width, HintPictures.Height, draw));
        // The frame number goes into both the path and the drawing. Frame(i) is called inside the
        // loop with the current value, so no action captures the changing loop variable. Names
        // count from LoadingPea0 to Count - 1.
        for (int i = 0; i < LoadingFrames.Count; i++)
            all.Add(new($"{Loading}LoadingPea{i}", LoadingFrames.Size, LoadingFrames.Size, LoadingFrames.Frame(i)));
        all.Add(new("Images/UI/MenuBackground", 960, 540, UiPictures.MenuBackground));
        all.Add(new("Images/UI/Buttons/TaskGo", 192, 96, UiPictures.Pill(Palette.Blue)));
        all.Add(new("Images/UI/Buttons/TaskGet", 192, 96, UiPictures.Pill(Rgba.Hex("#5ED36A"))));
        all.Add(new("Images/UI/Cards/OnlineRewardGold", 200, 480, UiPictures.SpecialRewardCard));
        var icons = new (string name, Action<Image> draw)[]
        {
            ("Shop", IconPictures.Shop), ("Skin", IconPictures.Skin), ("Task", IconPictures.Task), ("Gift", IconPictures.Gift),
            ("Skill", IconPictures.Skill), ("Upgrade", IconPictures.Upgrade), ("Gear", IconPictures.Gear), ("Back", IconPictures.Back),
            ("Close", IconPictures.Close), ("Play", IconPictures.Play), ("Home", IconPictures.Home),
        };
        // Shadowed wraps each icon's action, so a new row in the table gets the same treatment
        // without further code.
        foreach (var (name, draw) in icons) all.Add(new("Images/UI/Icons/" + name, IconPictures.Size, IconPictures.Size, IconPictures.Shadowed(draw)));
        // Names come from the Rarities table, so a rarity added there gets a card here, with its
        // name as the last part of the path.
        foreach (var (name, colour) in SkinPictures.Rarities)
            all.Add(new("Images/RareBG/" + name, SkinPictures.CardSize, SkinPictures.CardSize, SkinPictures.RarityCard(colour)));
        all.Add(new("Images/UI/Buttons/SkinUse", SkinPictures.ButtonWidth, SkinPictures.ButtonHeight, SkinPictures.UseButton));
        all.Add(new("Images/UI/Buttons/SkinGet", SkinPictures.ButtonWidth, SkinPictures.ButtonHeight, SkinPictures.GetButton));
        const string mole = "UI/MouseMap/Images/";
        // The words are both drawn and used as the end of the path, so changing the text also
        // renames the asset.
        var words = new (string word, Rgba top, Rgba bottom)[]
        {
            ("5", Palette.Gold, Palette.Orange), ("4", Palette.Gold, Palette.Orange), ("3", Palette.Gold, Palette.Orange),
            ("球球", Palette.Pink.Lighter(0.2f), Palette.Purple), ("冲！", Palette.Red.Lighter(0.25f), Palette.Red.Darker(0.15f)),
        };
        // The width is worked out per word while the list is built, so these pictures share a
        // height but not necessarily a width.
        foreach (var (word, top, bottom) in words)
            all.Add(new(mole + "游戏提示-" + word, MolePictures.WordWidth(word), MolePictures.WordHeight, MolePictures.Word(word, top, bottom)));
        all.Add(new(mole + "HUD-排行榜横条1", MolePictures.BarWidth, MolePictures.BarHeight, MolePictures.Bar(Palette.Purple, Palette.Blue, rim: false)));
        all.Add(new(mole + "HUD-排行榜横条2", MolePictures.BarWidth, MolePictures.BarHeight, MolePictures.Bar(Palette.Orange, Palette.Pink, rim: true)));
        all.Add(new("Images/UI/Shop/TabNormal", ShopPictures.TabWidth, ShopPictures.TabHeight, ShopPictures.TabNormal));
        all.Add(new("Images/UI/Shop/TabChosen", ShopPictures.TabWidth, ShopPictures.TabHeight, ShopPictures.TabChosen));
        all.Add(new("Images/UI/Shop/GoodsCard", ShopPictures.CardSize, ShopPictures.CardSize, ShopPictures.GoodsCard));
        all.Add(new("Images/UI/Shop/SoldOutRibbon", ShopPictures.RibbonWidth, ShopPictures.RibbonHeight, ShopPictures.SoldOutRibbon));
        // The tiling test builds its paths from the same table with the same prefix; changing the
        // prefix here alone makes its lookup fail.
        foreach (var (name, draw) in SurfaceTextures.All)
            all.Add(new("Images/Textures/" + name, SurfaceTextures.Size, SurfaceTextures.Size, draw));
        return all;
    }
}
