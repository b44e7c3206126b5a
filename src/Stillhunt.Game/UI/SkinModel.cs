using Stillhunt.Game.Content.Animals;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.UI;

/// <summary>
/// An animal model on show whose skin can be changed: the animal of each skin is built under it
/// the first time that skin is worn, and kept, so that changing back costs nothing.
/// </summary>
public sealed class SkinModel : Behaviour
{
    readonly Dictionary<PredatorSkin, GameObject> mBuilt = new();
    PredatorSkin? mMaterial;

    /// <summary>The skin the model wears; setting it shows that skin's animal and hides the others.</summary>
    public PredatorSkin? material
    {
        get => mMaterial;
        set
        {
            if (value == null || ReferenceEquals(mMaterial, value)) return;
            mMaterial = value;
            if (!mBuilt.TryGetValue(value, out GameObject? model))
            {
                int skin = Array.IndexOf(PredatorSkin.All, value);
                model = AnimalModels.BuildPredator(transform, skin).Model;
                mBuilt.Add(value, model);
            }
            foreach (GameObject built in mBuilt.Values) built.SetActive(ReferenceEquals(built, model));
        }
    }
}
