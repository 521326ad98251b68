--- The hoard's texts.
return {
    hoard_button = { en = "Hoard", de = "Hort", ar = "كنز" },
}
