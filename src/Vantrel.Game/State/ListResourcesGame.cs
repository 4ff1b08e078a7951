/*
 * Copies references from a scene object's fields into the static members of AllLanguages and
 * Modules, where code without access to this object can reach them. Everything happens once, in
 * Start: the language lists go first, then icons, item lists and sound sources, then the clips.
 * After that the waiting label gets its font and text for the current language, and the display
 * gets its frame rate. Code that reads these static members before Start has run does not see the
 * values attached here.
 */
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.UI;
using Vantrel.Game.Text;

namespace Vantrel.Game.State;

/// <summary>Hands the icons, fonts, catalogues and sounds attached to the resource holder to the text table and the global state.</summary>
public sealed class ListResourcesGame : Script
{
    public const int FrameRate = 60;

    public List<Sprite> listIconLang = [];
    public List<Font> listFontLangA = [];
    public List<Font> listFontLangB = [];
    public List<Sprite> listIconItem = [];
    /// <summary>
    /// Order matters: the reward pop-up indexes this list by reward kind, from 0 for coins to 4 for
    /// score boosters. A kind past the end leaves the icon as it was.
    /// </summary>
    public List<Sprite> listIconBonus = [];
    public List<ListMissionsClass> listMissions = [];
    public List<ListChallengeClass> listChallenge = [];
    public Sprite? iconHeadStart;
    public Sprite? iconScoreBooster;
    public Sprite? iconAvatarNull;
    public Label? textWaitAMoment;
    /// <summary>
    /// One-shot sounds take the first source here that is not playing, so the count limits how many
    /// overlap. With three sources all busy, a fourth sound is dropped.
    /// </summary>
    public List<AudioSource> audioSource = [];

    public AudioClip? audioBackgrond;
    public AudioClip? audioRoadBonus;
    public AudioClip? audioButton;
    public AudioClip? audioTapPlay;
    public AudioClip? audioOpenBox;
    public AudioClip? audioSwipeMove;
    public AudioClip? audioSwipeUp;
    public AudioClip? audioSwipeDown;
    public AudioClip? audioUpSkis;
    public AudioClip? audioCollider;
    public AudioClip? audioColliderDie;
    public AudioClip? audioSurprise;
    public AudioClip? audioShowMessage;
    public AudioClip? audioRocket;
    public AudioClip? audioCable;
    public AudioClip? audioTrapoline;
    public AudioClip? audioBrokenGlass;
    public AudioClip? audioParReborn;
    public AudioClip? audioParColSkis;
    public AudioClip? audioBonusText;
    public AudioClip? audioEatBonusBox;
    public AudioClip? audioPoStart;
    public AudioClip? audioPoNear;
    public AudioClip? audioPoFar;

    protected override void Start()
    {
        // The lists are handed over by reference, so a later change to one shows on both sides.
        AllLanguages.listIconLang = listIconLang;
        AllLanguages.listFontLangA = listFontLangA;
        AllLanguages.listFontLangB = listFontLangB;

        Modules.listIconItem = listIconItem;
        Modules.listIconBonus = listIconBonus;
        Modules.listMissions = listMissions;
        Modules.listChallenge = listChallenge;
        Modules.iconHeadStart = iconHeadStart;
        Modules.iconScoreBooster = iconScoreBooster;
        Modules.iconAvatarNull = iconAvatarNull;
        Modules.audioSource = audioSource;

        // A clip left unset passes on as null, which PlayAudioClipFree skips silently.
        Modules.audioBackgrond = audioBackgrond;
        Modules.audioRoadBonus = audioRoadBonus;
        Modules.audioButton = audioButton;
        Modules.audioTapPlay = audioTapPlay;
        Modules.audioOpenBox = audioOpenBox;
        Modules.audioSwipeMove = audioSwipeMove;
        Modules.audioSwipeUp = audioSwipeUp;
        Modules.audioSwipeDown = audioSwipeDown;
        Modules.audioUpSkis = audioUpSkis;
        Modules.audioCollider = audioCollider;
        Modules.audioColliderDie = audioColliderDie;
        Modules.audioSurprise = audioSurprise;
        Modules.audioShowMessage = audioShowMessage;
        Modules.audioRocket = audioRocket;
        Modules.audioCable = audioCable;
        Modules.audioTrapoline = audioTrapoline;
        Modules.audioBrokenGlass = audioBrokenGlass;
        Modules.audioParReborn = audioParReborn;
        Modules.audioParColSkis = audioParColSkis;
        Modules.audioBonusText = audioBonusText;
        Modules.audioEatBonusBox = audioEatBonusBox;
        Modules.audioPoStart = audioPoStart;
        Modules.audioPoNear = audioPoNear;
        Modules.audioPoFar = audioPoFar;

        ShowWaitingText();

        // The world's own platform wins over the global one; with neither, the frame settings are
        // left alone.
        var display = (world.platform ?? Modules.platform)?.Display;
        if (display is not null)
        {
            display.targetFrameRate = FrameRate;
            display.vSync = false;
        }
    }

    private void ShowWaitingText()
    {
        if (textWaitAMoment is null)
        {
            return;
        }

        // A font list shorter than the language list (an unset holder) keeps the label's font rather than failing.
        var language = Modules.indexLanguage;
        if (language >= 0 && language < listFontLangB.Count)
        {
            textWaitAMoment.font = listFontLangB[language];
        }

        // Checked apart from the font: with two fonts and five texts, language 3 changes the text
        // but keeps the font.
        if (language >= 0 && language < AllLanguages.menuWaitMoment.Count)
        {
            textWaitAMoment.text = AllLanguages.menuWaitMoment[language];
        }
    }
}
