/*
 * Checks by reflection that the names written in the components' attributes match real members,
 * without loading a scene. One theory gets a row for each declared field name and looks for a
 * public instance field of that name; a separate fact does the same for the methods named by
 * PressedBy.
 */
using System.Reflection;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>The hand-ons that components declare for the chain check name fields and operations that exist: a
/// declaration whose field was renamed would otherwise make its steps vanish from the check unnoticed.</summary>
public sealed class HandOffDeclarationTests
{
    private static readonly Type[] Components =
        GameAssembly.Assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract).ToArray();

    public static TheoryData<string, string> DeclaredFields()
    {
        // The set merges a name that a component declares more than once into one row and keeps
        // the rows in a stable order.
        var declared = new SortedSet<(string, string)>();
        foreach (var type in Components)
        {
            foreach (var link in type.GetCustomAttributes<HandsOnAttribute>())
            {
                // OfType drops the names left null, so optional ones give no row.
                foreach (var field in new[] { link.Next, link.NextIndicator, link.HeldTool, link.VariantField, link.ToolField, link.ButtonField }.OfType<string>())
                {
                    declared.Add((type.Name, field));
                }
            }

            foreach (var shows in type.GetCustomAttributes<ShowsToolAttribute>())
            {
                foreach (var field in new[] { shows.LevelField, shows.ButtonField, shows.VariantField }.OfType<string>())
                {
                    declared.Add((type.Name, field));
                }
            }

            foreach (var method in type.GetMethods().Where(m => m.GetCustomAttribute<OpensEndAttribute>() is not null))
            {
                declared.Add((type.Name, method.GetCustomAttribute<OpensEndAttribute>()!.Shown));
            }
        }

        var data = new TheoryData<string, string>();
        foreach (var (type, field) in declared)
        {
            data.Add(type, field);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DeclaredFields))]
    public void A_declared_field_exists_on_the_component_or_on_a_level_controller(string typeName, string field)
    {
        // Rows carry only the short type name, so two components with the same name in different
        // namespaces would make Single throw.
        var type = Components.Single(t => t.Name == typeName);
        // An index is cut off before the lookup: "tools[2]" is checked as "tools", and a plain
        // name stays whole.
        var name = field.Split('[')[0];
        // A name declared as lying on the level may belong to any component, since the attribute
        // does not say which one; other names must be on the declaring type itself.
        var onLevel = type.GetCustomAttributes<HandsOnAttribute>().Any(h => h.OnLevel && (h.Next == field || h.NextIndicator == field))
            || type.GetCustomAttributes<ShowsToolAttribute>().Any(s => s.LevelField == field);
        var owners = onLevel ? Components : [type];

        Assert.True(owners.Any(t => t.GetField(name, BindingFlags.Public | BindingFlags.Instance) is not null), $"{typeName} declares '{field}', which no {(onLevel ? "level controller" : typeName)} has");
    }

    [Fact]
    public void A_pressed_step_names_a_public_operation_of_its_component()
    {
        foreach (var type in Components)
        {
            foreach (var link in type.GetCustomAttributes<HandsOnAttribute>().Where(h => h.PressedBy is not null))
            {
                // Type.EmptyTypes asks for the overload without parameters, so a method that takes
                // arguments does not count.
                Assert.NotNull(type.GetMethod(link.PressedBy!, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
            }
        }
    }
}
