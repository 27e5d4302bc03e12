using System.Text;

namespace Brenvault.Game.Player;

/// <summary>Weapons are named and tagged in one word ("MachineGun"); players read them spaced.</summary>
public static class WeaponNames
{
    /// <summary>"MachineGun" reads "Machine Gun".</summary>
    public static string Display(string objectName)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        var text = new StringBuilder(objectName.Length + 4);
        for (var i = 0; i < objectName.Length; i++)
        {
            if (i > 0 && char.IsUpper(objectName[i]) && !char.IsUpper(objectName[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(objectName[i]);
        }

        return text.ToString();
    }
}
