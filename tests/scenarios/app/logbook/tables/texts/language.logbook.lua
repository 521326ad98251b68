--- The logbook's texts.
return {
    logbook_button = { en = "Logbook", de = "Logbuch", ar = "سجل السفينة" },
}
