using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Shop;

/// <summary>
/// One entry of a characters or boards list: a tap tells the page to look at its code and highlights it. The chosen
/// entry shows its model lit (and a board turning); the others dimmed and still.
/// </summary>
public sealed class ChangeImageClick : Script
{
    public string codeObject = "001";

    /// <summary>The page's operation a tap calls with the code: "ButtonHeroClick" or "ButtonSkisClick".</summary>
    public string nameFunction = PageConstructHero.ButtonHeroClickName;

    public PageConstructHero? page;

    public Image? myImage;

    public ModelView? view;

    public GameObject? model;

    public Color colorFontButton = new(1f, 0.78f, 0.15f);

    public Color colorOriginButton = new(0.14f, 0.19f, 0.38f);

    public Sprite? spriteFrontButton;

    public Sprite? spriteOriginButton;

    public bool highlighted { get; private set; }

    /// <summary>A tap on the entry.</summary>
    public void ButtonClick(string function)
    {
        if (page is not null)
        {
            if (function == PageConstructHero.ButtonSkisClickName)
            {
                page.ButtonSkisClick(codeObject);
            }
            else
            {
                page.ButtonHeroClick(codeObject);
            }
        }

        OpenImageFront();
    }

    public void OpenImageFront()
    {
        highlighted = true;
        if (myImage is not null)
        {
            myImage.sprite = spriteFrontButton;
            myImage.color = colorFontButton;
        }

        if (view is not null)
        {
            view.brightness = 1f;
        }

        if (model is not null)
        {
            ShowLayers.Set(model, ShowLayers.HeroShow);
            model.GetComponent<RotateZModels>()?.StartRotate(true);
        }
    }

    public void CloseImageFront()
    {
        highlighted = false;
        if (myImage is not null)
        {
            myImage.sprite = spriteOriginButton;
            myImage.color = colorOriginButton;
        }

        if (view is not null)
        {
            view.brightness = 0.55f;
        }

        if (model is not null)
        {
            ShowLayers.Set(model, ShowLayers.Night);
            model.GetComponent<RotateZModels>()?.StartRotate(false);
        }
    }
}
