/*
 * Decides the contents and order of the options pages without building any interface. Plan groups
 * the settings by the page each one names, sorts the input actions into three key groups, and
 * passes every group through AddSplit, which cuts it into pages of at most RowsPerPage rows.
 * OptionsLayout then makes one tab for each entry of the result.
 */
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Input;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// Which rows go on which page: the settings on the pages the program names for them, the game's keys grouped
/// as a player looks for them (moving, weapons, the rest), a page too long for the panel split in two, and the
/// catch-all "Other" page last.
/// </summary>
public static class OptionsPages
{
    /// <summary>
    /// Tied to the geometry in OptionsRows: row 11 is centred at -195 + 10 * 44 = 245 and ends at
    /// 265, above the bottom buttons, which start at 285. A twelfth would end at 309 and run into
    /// them.
    /// </summary>
    public const int RowsPerPage = 11;
    public const string OtherPage = "Other";

    /// <summary>
    /// These two lists only decide which group an action joins; the order of the rows follows
    /// settings.Actions.
    /// </summary>
    private static readonly string[] MoveKeys = [GameInputs.Horizontal, GameInputs.Vertical, GameInputs.Jump, GameInputs.Crouch, GameInputs.Fire2];

    private static readonly string[] WeaponKeys =
    [
        GameInputs.Fire1, GameInputs.Aim, GameInputs.Reload,
        GameInputs.WeaponSlot(1), GameInputs.WeaponSlot(2), GameInputs.WeaponSlot(3),
        GameInputs.WeaponSlot(4), GameInputs.WeaponSlot(5), GameInputs.WeaponSlot(6),
        GameInputs.NextWeapon, GameInputs.PreviousWeapon,
    ];

    public static List<OptionsPageContent> Plan(IProgramSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Keeps the pages in the order they are first met, since a Dictionary does not promise an
        // enumeration order.
        var order = new List<string>();
        var byPage = new Dictionary<string, List<SettingInfo>>(StringComparer.Ordinal);
        foreach (var key in settings.Keys)
        {
            var info = settings.Describe(key);
            // Bindings get no settings row; the key rows further down are made from
            // settings.Actions instead.
            if (info.Kind == SettingKind.Bindings)
            {
                continue;
            }

            if (!byPage.TryGetValue(info.Page, out var rows))
            {
                rows = [];
                byPage.Add(info.Page, rows);
                order.Add(info.Page);
            }

            rows.Add(info);
        }

        var pages = new List<OptionsPageContent>();
        foreach (var name in order)
        {
            if (name != OtherPage)
            {
                AddSplit(pages, name, byPage[name], []);
            }
        }

        var move = new List<OptionsKeyRow>();
        var weapons = new List<OptionsKeyRow>();
        var menus = new List<OptionsKeyRow>();
        foreach (var action in settings.Actions)
        {
            // An action named in neither list falls through to the menu group, so a newly added
            // one still gets a row.
            var list = Array.IndexOf(MoveKeys, action.Name) >= 0 ? move : Array.IndexOf(WeaponKeys, action.Name) >= 0 ? weapons : menus;
            list.Add(new OptionsKeyRow(action, Negative: false));
            if (action.IsAxis)
            {
                // An axis takes two rows, its positive side first, and both count towards the page
                // limit.
                list.Add(new OptionsKeyRow(action, Negative: true));
            }
        }

        AddSplit(pages, "Move keys", [], move);
        AddSplit(pages, "Weapon keys", [], weapons);
        AddSplit(pages, "Menu keys", [], menus);
        if (byPage.TryGetValue(OtherPage, out var other))
        {
            AddSplit(pages, OtherPage, other, []);
        }

        return pages;
    }

    /// <summary>
    /// Cuts one group into as many pages as it needs; an empty group adds none. Fourteen move keys
    /// give "Move keys" with 11 rows and "Move keys 2" with 3.
    /// </summary>
    private static void AddSplit(List<OptionsPageContent> pages, string name, List<SettingInfo> settings, List<OptionsKeyRow> keys)
    {
        var count = Math.Max(settings.Count, keys.Count);
        for (var start = 0; start < count; start += RowsPerPage)
        {
            var title = start == 0 ? name : $"{name} {(start / RowsPerPage) + 1}";
            // One of the lists may be empty or shorter than the other. Clamping start and length
            // gives an empty range for it, where a start past its end would make GetRange throw.
            pages.Add(new OptionsPageContent(
                title,
                settings.GetRange(Math.Min(start, settings.Count), Math.Clamp(settings.Count - start, 0, RowsPerPage)),
                keys.GetRange(Math.Min(start, keys.Count), Math.Clamp(keys.Count - start, 0, RowsPerPage))));
        }
    }
}
