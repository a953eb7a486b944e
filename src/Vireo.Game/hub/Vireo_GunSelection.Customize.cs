/*
 * Runs the paint shop part of the hub: a paint is tried on the shown vehicle's material, then
 * either kept or taken back. SelectColor previews and prices it, ApplyColorCustomization stores it
 * and ends the preview, and RevertCustomizationChanges restores the texture held in lastColTex.
 * Ownership is stored per paint ID and vehicle name, while the paint in use is stored as an index
 * into bodyColors.
 */
namespace Vireo.Game.hub;

public partial class Vireo_GunSelection
{
    /// <summary>Previews the paint item <paramref name="id"/> on the shown vehicle and puts its price in the cart when it is not owned.</summary>
    public void SelectColor(int id)
    {
        ButtonSFX();
        var material = Shown?.gunBody;
        if (material is null)
        {
            return;
        }

        // Keeps the texture from before the first preview: trying a second paint must not
        // overwrite it, or a revert would bring back the first preview.
        lastColTex ??= material.Texture;
        for (var i = 0; i < bodyColors.Length; i++)
        {
            var item = bodyColors[i];
            if (item.ID != id)
            {
                continue;
            }

            selectedColorID = i;
            bodyColPrice = item.unlocked ? 0 : item.price;
            if (TextureOf(item, vehicleIndex) is { } texture)
            {
                material.Texture = texture;
            }
            else
            {
                Log.Info(MissingPaintMessage(i));
            }
        }

        UpdateUI();
    }

    public void ApplyCustomizationChanges()
    {
        if (selectedColorID >= 0)
        {
            ApplyColorCustomization(selectedColorID, vehicleIndex);
        }

        Back();
    }

    /// <summary>
    /// The unlocked flags are shared by all vehicles, so they are read again for the shown one; ID
    /// 3 on a vehicle named "A" is looked up as "BodyColor3A".
    /// </summary>
    private void CheckForUnlockedCustomizations()
    {
        if (Shown is not { } shown)
        {
            return;
        }

        foreach (var item in bodyColors)
        {
            item.unlocked = Preferences.GetInt("BodyColor" + item.ID + shown.name) == 1;
        }

        foreach (var item in rims)
        {
            item.unlocked = Preferences.GetInt("VehicleRim" + item.ID + shown.name) == 1;
        }
    }

    private void LoadCustomizations()
    {
        for (var v = 0; v < menu_Vehicles.Length; v++)
        {
            var key = "CurrentBodyColor" + menu_Vehicles[v].name;
            // Clamp throws when its upper bound is below the lower one, so an empty paint list
            // must not reach it.
            if (Preferences.HasKey(key) && bodyColors.Length > 0)
            {
                // A stored index past the paint list (an older or edited store) is read as the nearest item.
                ApplyColorCustomization(Math.Clamp(Preferences.GetInt(key), 0, bodyColors.Length - 1), v);
            }
        }
    }

    private void ApplyColorCustomization(int colorIndex, int vehicle)
    {
        if (colorIndex < 0 || colorIndex >= bodyColors.Length || vehicle < 0 || vehicle >= menu_Vehicles.Length)
        {
            return;
        }

        var item = bodyColors[colorIndex];
        var target = menu_Vehicles[vehicle];
        item.unlocked = true;
        var owned = "BodyColor" + item.ID + target.name;
        if (!Preferences.HasKey(owned))
        {
            Preferences.SetInt(owned, 1);
        }

        // Stores the position in bodyColors, not the ID, so reordering that array changes which
        // paint a saved vehicle gets.
        Preferences.SetInt("CurrentBodyColor" + target.name, colorIndex);
        if (target.gunBody is { } material && TextureOf(item, vehicle) is { } texture)
        {
            material.Texture = texture;
        }
        else
        {
            Log.Error(MissingPaintMessage(colorIndex));
        }

        // Ends the preview; the revert that follows a purchase then finds no texture to restore
        // and the new paint stays.
        lastColTex = null;
    }

    private void RevertCustomizationChanges()
    {
        if (lastColTex is not null && Shown?.gunBody is { } material)
        {
            material.Texture = lastColTex;
        }

        incartCr = bodyColPrice = rimPrice = upgradePrice = 0;
        selectedColorID = selectedRimID = selectedUpgradeID = -1;
        lastColTex = null;
    }

    private static Texture2D? TextureOf(VisualUpgrade item, int vehicle) =>
        vehicle >= 0 && vehicle < item.visualUpgrade.Length ? item.visualUpgrade[vehicle]?.texture : null;

    private static string MissingPaintMessage(int index) =>
        "You haven't properly configured color customizations for this vehicle! Ensure you have assigned a material for your vehicle and the index [" + index + "] of this customization exists or isn't null.";
}
