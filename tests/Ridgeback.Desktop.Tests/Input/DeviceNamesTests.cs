/*
 * Holds each desktop name table against its raylib enum, read by reflection, so that a missing,
 * extra or misnumbered entry fails the test.
 */
using Raylib_cs;
using Ridgeback.Desktop.Input;

namespace Ridgeback.Desktop.Tests.Input;

public class DeviceNamesTests
{
    // A raylib update that adds, renames or renumbers a key must reach the bindings' names too.
    [Fact]
    public void Each_name_table_holds_every_member_of_its_enum_under_the_enums_own_name()
    {
        AssertSameAs<KeyboardKey>(DeviceNames.Keys);
        AssertSameAs<MouseButton>(DeviceNames.MouseButtons);
        AssertSameAs<GamepadAxis>(DeviceNames.PadAxes);
        AssertSameAs<GamepadButton>(DeviceNames.PadButtons);
    }

    private static void AssertSameAs<T>((string Name, int Code)[] table)
        where T : struct, Enum
    {
        // Going through names keeps aliases: two names with one number both stay expected. Sorting
        // both sides leaves the table's own order free.
        var expected = Enum.GetNames<T>().Select(name => (name, Convert.ToInt32(Enum.Parse<T>(name), System.Globalization.CultureInfo.InvariantCulture))).Order();
        Assert.Equal(expected, table.Order());
    }
}
