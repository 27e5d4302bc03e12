using Brenvault.Engine.Diagnostics;
using Brenvault.Game.Core;

namespace Brenvault.Game.UI;

/// <summary>
/// Registers the panels below it: at creation every <see cref="CanvasElement"/> on its object and
/// its descendants, inactive ones included, is activated, subscribed and deactivated in hierarchy
/// order, so each starts hidden and listening. Add it after the panels exist when building by hand;
/// a scene builder's objects are created together, so there the order does not matter.
/// </summary>
public sealed class CanvasManager : Base
{
    public CanvasElement[] canvasElements = [];

    protected override void OnCreate()
    {
        canvasElements = [.. SceneObject.GetComponentsInChildren<CanvasElement>(includeInactive: true)];
        foreach (var element in canvasElements)
        {
            // One faulty panel must not leave the ones after it shown and deaf.
            try
            {
                element.Activate();
                element.Subscribe();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"CanvasManager: {element} failed to subscribe");
            }

            element.Deactivate();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var element in canvasElements)
        {
            try
            {
                element.Unsubscribe();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"CanvasManager: {element} failed to unsubscribe");
            }
        }
    }
}
