using Brenvault.Engine.UI;
using Brenvault.Game.Core;

namespace Brenvault.Game.UI;

/// <summary>
/// One weapon slot of the weapon choice: the weapon's icon and its ammunition, lit while the
/// pointer is over it. Its panel writes which slot it stands for (<see cref="buttonID"/>, -1 when
/// empty) and hears of the pointer through <see cref="onSelected"/> and <see cref="onDeselected"/>.
/// </summary>
public class WeaponChooseButton : Base, IPointerEnterHandler, IPointerExitHandler
{
    public int buttonID = -1;
    public Sprite? spriteButton;
    public Sprite? spriteButtonSelected;
    public Image? imageWeapon;
    public Text? textInfo;
    public Action<int>? onSelected;
    public Action<int>? onDeselected;

    /// <summary>The image on the button's own object, found at creation.</summary>
    protected Image? buttonImage;

    public void SetInfo(string text)
    {
        if (textInfo is not null)
        {
            textInfo.Content = text;
        }
    }

    /// <summary>Shows <paramref name="icon"/>; with none the icon turns invisible, keeping its colour.</summary>
    public void SetWeaponIcon(Sprite? icon)
    {
        if (imageWeapon is not null)
        {
            imageWeapon.Sprite = icon;
            imageWeapon.Color = imageWeapon.Color.WithAlpha(icon is null ? 0f : 1f);
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Select();

    public virtual void OnPointerExit(PointerEventData eventData) => Deselect();

    protected override void OnCreate() => buttonImage = GetComponent<Image>();

    protected void Select()
    {
        ShowSprite(spriteButtonSelected);
        onSelected?.Invoke(buttonID);
    }

    protected void Deselect()
    {
        ShowSprite(spriteButton);
        onDeselected?.Invoke(buttonID);
    }

    protected void ShowSprite(Sprite? sprite)
    {
        if (buttonImage is not null)
        {
            buttonImage.Sprite = sprite;
        }
    }
}
