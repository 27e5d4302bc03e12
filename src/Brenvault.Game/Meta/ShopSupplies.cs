using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Game.Core.Messaging;
using Brenvault.Game.Player;

namespace Brenvault.Game.Meta;

/// <summary>
/// On the player: hands him what the gun shop sold for this mission as it starts. Grenades go
/// into his pouch; a health pack is used by itself the first time his health falls to
/// <see cref="HealthPackAt"/> of the most, and fills it again. What is handed over is gone from the store.
/// </summary>
public sealed class ShopSupplies : Component
{
    /// <summary>The share of the most health at which a carried pack is used.</summary>
    public const float HealthPackAt = 0.25f;

    private PlayerBehaviour? _player;
    private Action? _onChangedHp;

    /// <summary>Health packs carried and not yet used.</summary>
    public int HealthPacks { get; private set; }

    protected override void OnStart()
    {
        if (GetComponent<PlayerBehaviour>() is not { } player)
        {
            Log.Error($"ShopSupplies: '{SceneObject.Name}' has no PlayerBehaviour.");
            return;
        }

        _player = player;
        var grenades = Purchases.Take(Purchases.GrenadesKey) * Purchases.GrenadesPerSupply;
        player.AddGrenades(grenades);
        HealthPacks = Purchases.Take(Purchases.HealthPacksKey);
        if (grenades > 0 || HealthPacks > 0)
        {
            Log.Info($"ShopSupplies: {grenades} grenades and {HealthPacks} health packs from the shop.");
        }

        Events.PlayerChangedHP += _onChangedHp = OnPlayerChangedHP;
    }

    protected override void OnDestroy()
    {
        if (_onChangedHp is not null)
        {
            Events.PlayerChangedHP -= _onChangedHp;
        }
    }

    private void OnPlayerChangedHP()
    {
        if (HealthPacks <= 0 || _player is not { IsAlive: true } player || player.GetCurrentHP() > player.GetMaxHP() * HealthPackAt)
        {
            return;
        }

        HealthPacks--;
        player.IncreaseHP(player.GetMaxHP() - player.GetCurrentHP());
    }
}
