using Groundwork.UI.Sounds;
using System.Numerics;
using Groundwork.UI.Style;

namespace Groundwork.UI.Styling;

/// <summary>An effect a style can switch on; when off, applying the style removes the effect from the element.</summary>
public class TAVOUIStyleEffect
{
    public bool enabled;
    public bool foldOut;
}

public class TAVOUIStyleEffectOutline : TAVOUIStyleEffect
{
    public Color EffectColor = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance = new(1, -1);
    public bool UseGraphicAlpha = true;
}

public class TAVOUIStyleEffectShadow : TAVOUIStyleEffect
{
    public Color EffectColor = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance = new(1, -1);
    public bool UseGraphicAlpha = true;
}

public class TAVOUIStyleEffectGradient : TAVOUIStyleEffect
{
    public GradientDirection m_Direction = GradientDirection.Horizontal;
    public Color m_Color1 = Color.White;
    public Color m_Color2 = Color.White;
    public Color m_Color3 = Color.White;
    public Color m_Color4 = Color.White;
    public float m_Rotation;
    public float m_Offset;
    public Vector2 m_Offset2;
    /// <summary>rect 0, fit 1, split 2.</summary>
    public int m_GradientStyle;
    /// <summary>uninitialised -1, gamma 0, linear 1.</summary>
    public int m_ColorSpace = -1;
    public bool m_IgnoreAspectRatio = true;
}

public class TAVOUIStyleEffectShiny : TAVOUIStyleEffect
{
    public float m_EffectFactor = 0.5f;
    public float m_Width = 0.192f;
    public float m_Rotation = 135f;
    public float m_Softness = 1f;
    public float m_Brightness = 0.85f;
    public float m_Gloss = 0.25f;
    /// <summary>element rectangle 0, fit 1, per character 2.</summary>
    public int m_EffectArea;
    public bool m_Play = true;
    public bool m_Loop = true;
    public float m_Duration = 2f;
    public float m_LoopDelay = 1f;
    public ShineUpdateMode m_UpdateMode = ShineUpdateMode.Normal;
}

public class TAVOUIStyleEffectSoftShadow : TAVOUIStyleEffect
{
    public SoftShadowType ShadowType = SoftShadowType.OuterShadow;
    public float Size = 32f;
    public float spread;
    public float offsetAngle = 90f;
    public float offsetDistance = 8f;
    public Color color = new(0, 0, 0, 0.3f);
    /// <summary>normal 0, additive 1, multiply 2.</summary>
    public int blendMode;
    public bool AdvancedFoldOut;
    public bool useCasterAlpha = true;
    public bool ignoreCasterColor;
    /// <summary>image colour 0, shadow colour 1, black 2, white 3, plug-in 4.</summary>
    public int bleedMode = 2;
}

/// <summary>Settings of the animation player put on an element whose transition is "animation".</summary>
public class TAVOUIStyleEffectAnimator : TAVOUIStyleEffect
{
    /// <summary>Names only: the engine keeps no controller or avatar assets of its own.</summary>
    public string? controller;
    public string? avatar;
    public bool ApplyRootMotion;
    /// <summary>normal 0, animate physics 1, unscaled time 2.</summary>
    public int UpdateMode;
    /// <summary>always animate 0, cull update transforms 1, cull completely 2.</summary>
    public int CullingMode;

    public TAVOUIStyleEffectAnimator() => enabled = true;
}

/// <summary>The event sound of a selectable style.</summary>
public class TAVOUISoundEffectSelectable
{
    public TAVOUISoundEffectAudioSource eventSoundSource = new() { PlayOnAwake = false, enabled = false };

    /// <summary>The default click through the effects group.</summary>
    public void LoadFiles()
    {
        eventSoundSource.Clip = TAVOUtility.GetButtonClickDefaultAudioClip();
        eventSoundSource.Mixer = TAVOUtility.GetDefaultAudioMixerGroupEffects();
        Log.Info("Clip " + eventSoundSource.Clip?.Name);
    }
}
