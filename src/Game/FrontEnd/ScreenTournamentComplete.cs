using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The league's winner, after the final: the champion's logo and line, the trophy turning in the champion's
/// colour with its glows flashing and fireworks behind, Continue (the match director leaves the screen) and
/// a share of the screen with its own labels in place of the buttons.
/// </summary>
public sealed partial class ScreenTournamentComplete : UI.Screen
{
    public const float kFlashRate = 2.5f;
    public const float kTurnDegreesPerSecond = 25f;
    public const string kShareEvent = "Share:TournamentComplete";
    public const string kCubemapCameraName = "CubemapCamera";
    public const string kCubeProperty = "_Cube";
    public const int kCubemapSize = 256;
    public static readonly Vector3 kCubemapCameraPosition = new(0, 15, 0);

    public event Action? SelectedContinue;

    public Image? ImageLogoWinner;
    public Label? TextWinner, sharePanelLabelBottom, sharePanelLabelTop;
    public GameObject? Trophy, TrophyLogoMorvane;
    public GameObject[] TrophyGlows = Array.Empty<GameObject>();
    public ParticleSystem[] Fireworks = Array.Empty<ParticleSystem>();
    public CanvasGroup? ButtonPanel, SharePanel;
    public Atlas? atlasTeamLogos;
    public Color winningTeamColour = Color.White;
    /// <summary>The scene seen from above the middle of the ground, the trophy's reflection; made on first use.</summary>
    public CubeMap? renderTrophyCubemap;
    /// <summary>The final's result; without one, the match director's.</summary>
    public TournamentMatchResult? Result;
    /// <summary>The trophy's rig and the picture its camera draws (shown by <see cref="TrophyImage"/>).</summary>
    public TournamentTrophy? TrophyRig;
    public Image? TrophyImage;

    public override void Load()
    {
        base.Load();
        atlasTeamLogos = FrontEndLayout.TeamLogoAtlas();
        if (TrophyRig is null)
        {
            TrophyRig = TournamentTrophy.Build();
            TrophyRig.Root.Transform.SetParent(Transform, true);
            RenderLayers.SetLayerRecursively(TrophyRig.Root, TournamentTrophy.kLayer);
        }
        Trophy = TrophyRig.Trophy;
        TrophyLogoMorvane = TrophyRig.Logo;
        TrophyGlows = TrophyRig.Glows;
        Fireworks = TrophyRig.Fireworks;
        if (TrophyImage is not null) TrophyImage.Sprite = new Sprite(TrophyRig.Picture.Texture, name: "TrophyPicture");
        Trophy.SetActive(false);
    }

    public override void Teardown()
    {
        renderTrophyCubemap?.Dispose();
        TrophyRig?.Picture.Dispose();
    }

    /// <summary>The champion: the final's home team when it won, else the away team.</summary>
    public static int Winner(TournamentMatchResult result) => result.HomeTeamWon ? result.HomeTeamIndex : result.AwayTeamIndex;

    public override void Enable()
    {
        base.Enable();
        var result = Result ?? (UI.SceneManager.Instance?.CurrentScene as Match.Director.SceneGameplay)?.tournamentResult;
        int winner = FrontEndLayout.SafeTeam(result is null ? -1 : Winner(result), 0);
        if (result is null) Log.Warning("The tournament's winner screen opened with no final's result");
        var defs = GlobalDefsManager.Instance?.commonDefs;
        FrontEndLayout.SetText(sharePanelLabelBottom, defs?.shareLabel_TournamentCompleteBottom ?? "");
        FrontEndLayout.SetText(sharePanelLabelTop, defs?.shareLabel_TournamentCompleteTop ?? "");
        winningTeamColour = PlayerDatabase.TeamColors[winner];
        if (TitleBand is not null) TitleBand.Color = winningTeamColour;
        if (ImageLogoWinner is not null) ImageLogoWinner.Sprite = FrontEndLayout.TeamLogo(atlasTeamLogos, PlayerDatabase.TeamLogoHashesFull, winner);
        FrontEndLayout.SetText(TextWinner, StringFormatUtil.Format(defs?.tournamentWinnerTextMorvane ?? "{TeamName}", "TeamName", PlayerDatabase.TeamNamesAllCaps[winner]));
        RenderCubemap();
        if (TrophyRig is not null) TrophyRig.Materials[1].Color = winningTeamColour;
        RevertPanels();
        TrophyLogoMorvane?.SetActive(true);
        PlayFireworks();
        Trophy?.SetActive(true);
    }

    public override void Disable()
    {
        base.Disable();
        foreach (var system in Fireworks)
            if (system.IsPlaying) system.Stop();
        Trophy?.SetActive(false);
    }

    /// <summary>Turns the trophy about its upright axis.</summary>
    public override void ScreenUpdate()
    {
        if (Trophy is null) return;
        var t = Trophy.Transform;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, kTurnDegreesPerSecond * Time.DeltaTime * MathF.PI / 180f) * t.LocalRotation;
    }

    public void ButtonContinue_OnClick() => SelectedContinue?.Invoke();

    /// <summary>Renders the scene around the trophy into the cube map (made on first use) and hands it to the trophy's metal.</summary>
    public void RenderCubemap()
    {
        renderTrophyCubemap ??= new CubeMap(kCubemapSize, "TrophyCubemap");
        var go = new GameObject(kCubemapCameraName);
        go.Transform.Position = kCubemapCameraPosition;
        var camera = go.AddComponent<Camera>();
        camera.Enabled = false;
        camera.CullingMask = ~(1 << TournamentTrophy.kLayer);
        renderTrophyCubemap.Render(camera);
        GameObject.DestroyImmediate(go);
        TrophyRig?.Materials[0].SetTexture(kCubeProperty, renderTrophyCubemap.Faces[(int)CubeMap.Face.PositiveZ].Texture);
    }

    /// <summary>The buttons back in place of the share labels, the glows flashing in the champion's colour.</summary>
    public void RevertPanels()
    {
        if (ButtonPanel is not null) ButtonPanel.Alpha = 1;
        if (SharePanel is not null) SharePanel.Alpha = 0;
        UpdateGlowMaterials(kFlashRate, winningTeamColour);
    }

    public void UpdateGlowMaterials(float rate, Color colour)
    {
        foreach (var glow in TrophyGlows)
        {
            if (glow.GetComponent<MeshRenderer>()?.SharedMaterial is not { } material) continue;
            material.SetFloat(TrophyGlow.kFlashRate, rate);
            material.SetColor(TrophyGlow.kTintColor, colour);
        }
    }

    /// <summary>The first two fireworks in the champion's colour, darker and brighter; every one not playing starts.</summary>
    public void PlayFireworks()
    {
        for (int i = 0; i < Fireworks.Length; i++)
        {
            var system = Fireworks[i];
            if (i < 2)
            {
                var tint = winningTeamColour * (i == 0 ? 0.5f : 1.5f);
                system.Material?.SetColor(TrophyGlow.kTintColor, tint);
                system.StartColor = tint;
            }
            if (!system.IsPlaying) system.Play();
        }
    }

    /// <summary>Shares the screen with the winner's line: the share labels in place of the buttons, the glows steady, until the share is done.</summary>
    public void ShareScreenshot()
    {
        string format = GlobalDefsManager.Instance?.commonDefs?.shareText_TournamentWinner ?? "{Prefix}";
        string text = StringFormatUtil.Format(format, "Prefix", TextWinner?.Text ?? "");
        if (ButtonPanel is not null) ButtonPanel.Alpha = 0;
        if (SharePanel is not null) SharePanel.Alpha = 1;
        UpdateGlowMaterials(-1, winningTeamColour);
        NativeShare.AttachAndShareScreenshotWithText(GameObject, text, RevertPanels);
        Analytics.DesignEvent(kShareEvent);
    }

}
