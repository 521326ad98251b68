--- The game's features, one module a line. They start in this order and stop in the reverse one.
return {
    "Game/UIManager/UIManager",
    "Game/Notice/Toast",
    "Game/Notice/TapEffect",
    "Game/PlayerInit/PlayerInitModel",
    "Game/MainHud/MainHudCtrl",
    "Game/Kingdom/KingdomCtrl",
    "Game/Kingdom/MinimapCtrl",
    "Game/CityBuilding/CityCtrl",
    "Game/GameWorld/World",
    "Game/Resource/ResourceModel",
    "Game/GameWorld/FogCtrl",
    "Game/Territory/NeighbourTowns",
    "Game/Territory/TerritoryCtrl",
    "Game/UserInfo/UserInfoModule",
    "Game/Gallery/GalleryCtrl",
}
