/*
 * Tells sprite, text and particle renderers apart through the Kind each overrides.
 */
namespace NapDuty.Runtime.Rendering;

public enum RenderKind { Sprite, Text, Particles }
