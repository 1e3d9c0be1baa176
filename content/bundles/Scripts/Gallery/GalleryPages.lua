-- The gallery's pages in tab order: each is a module answering { title, open(root, picture), close() }.
return {
  "Gallery.CarouselPage",
  "Gallery.StoryPage",
  "Gallery.CoinPage",
  "Gallery.GuidePage",
  "Gallery.EmojiPage",
  "Gallery.EffectsPage",
}
