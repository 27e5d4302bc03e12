/*
 * Guards the rule that static state in the game assembly is cleared by ProcessState. One test
 * finds the classes holding such state by reflection and compares them with the registered owners;
 * the other checks that a reset really empties a static event.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Brenvault.Game.Core;
using Brenvault.Game.Projectiles;
using Brenvault.Game.UI;

namespace Brenvault.Game.Tests.Core;

public class ProcessStateTests
{
    [Fact]
    public void Every_class_of_the_game_that_keeps_static_state_is_reset_with_the_process()
    {
        // Constants and plain read-only fields don't count, but read-only collections do, since
        // their contents can change. Open generic types are left out because their static
        // constructors can't be run without type arguments.
        var keepers = typeof(ProcessState).Assembly.GetTypes()
            .Where(static t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters)
            .Where(static t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(static f => !f.IsLiteral && (!f.IsInitOnly || IsGrowingCollection(f.FieldType))))
            .ToList();
        foreach (var keeper in keepers)
        {
            // Classes register from their static constructors, so one that nothing has used yet
            // would look forgotten unless its constructor is run here.
            RuntimeHelpers.RunClassConstructor(keeper.TypeHandle);
        }

        // The registrations themselves outlive a reset: static constructors run once per process.
        var forgotten = keepers.Except(ProcessState.Owners).Where(static t => t != typeof(ProcessState)).Select(static t => t.FullName).Order().ToList();

        Assert.True(forgotten.Count == 0, $"Not reset with the process: {string.Join(", ", forgotten)}");
        // Two known keepers must be found; a filter that matched nothing would leave the forgotten
        // list empty and pass.
        Assert.Contains(typeof(PlayerBullet), keepers);
        Assert.Contains(typeof(FocusNavigator), keepers);
    }

    // A read-only field holding a list, set or table is state all the same; arrays here are fixed tables.
    private static bool IsGrowingCollection(Type type) =>
        !type.IsArray && (typeof(System.Collections.ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Any(static i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));

    [Fact]
    public void A_reset_drops_the_listeners_of_the_player_bullets_hits()
    {
        PlayerBullet.EnemyHit += static () => { };

        ProcessState.Reset();

        // An event can't be read from outside its class, so the private field of the same name
        // behind it is used; null means no listeners.
        var listeners = typeof(PlayerBullet).GetField(nameof(PlayerBullet.EnemyHit), BindingFlags.Static | BindingFlags.NonPublic)!;
        Assert.Null(listeners.GetValue(null));
    }
}
