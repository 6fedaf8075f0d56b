namespace Plateful.LevelGen;

/// <summary>Where the packer pushes each item: out against the rim, or down a slope toward one side.</summary>
public enum Strategy { Rim, Gravity }
