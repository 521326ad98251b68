--- The layer that rewards fly in. The host does all the flying.
return require("Game/UIManager/View").Extend()
