namespace TetherCity.Game.Content.Audio;

/// <summary>A streaming effect with memory. Implemented by structs so loops over it compile to direct calls.</summary>
internal interface ISampleProcessor
{
    float Process(float input);
}
